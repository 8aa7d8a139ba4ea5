using System.Globalization;
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.Level;

/// <summary>
/// "+50" over the player's animal whenever the level's score goes up, whatever scored (a knock, a kill, a ball):
/// it rises and fades over a second. It follows the score the level manager keeps rather than each way of scoring,
/// so no way of scoring can forget it. Lives on the HUD canvas, drawn under everything else on it: the readouts stay
/// readable and the pause panel and the dialogs cover a pop-up that is still up.
/// </summary>
public sealed class ScorePopups : Component
{
    public const float Seconds = 1.1f;
    /// <summary>How far a pop-up rises in its life, in reference units.</summary>
    public const float Rise = 60f;
    /// <summary>How high over the animal's feet a pop-up starts, in metres.</summary>
    public const float Height = 1.8f;

    /// <summary>The animal the pop-ups rise over.</summary>
    public GameObject? player;

    sealed class Popup
    {
        public required Label label;
        public required RectTransform rect;
        public required Vector3 world;
        public float age;
    }

    readonly List<Popup> live = new();
    int seen = -1;
    GameObject? layer;

    protected override void onCreate()
    {
        layer = Ui.Group(gameObject, "ScorePopups");
        layer.transform.SetAsFirstSibling();
    }

    /// <summary>The pop-ups on screen now, oldest first: their texts.</summary>
    public IEnumerable<string> showing => live.Select(p => p.label.text);

    protected override void onLateFrame()
    {
        FreeModeGameManager? manager = FreeModeGameManager.instance;
        if (EngineObject.Alive(manager))
        {
            int score = manager!.pointget;
            if (seen >= 0 && score > seen) Spawn(score - seen);
            seen = score;
        }
        float dt = Time.deltaTime;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Popup p = live[i];
            p.age += dt;
            if (p.age >= Seconds || !EngineObject.Alive(p.label))
            {
                if (EngineObject.Alive(p.label)) Destroy(p.label.gameObject);
                live.RemoveAt(i);
                continue;
            }
            Place(p);
        }
    }

    void Spawn(int points)
    {
        if (!EngineObject.Alive(player)) return;
        Label label = Ui.Text(layer ?? gameObject, "ScorePopup", "+" + points.ToString(CultureInfo.InvariantCulture), Ui.TopLeft, Vector2.Zero,
            new Vector2(140f, 44f), UiStyle.TitleSize, bold: true, color: UiStyle.gold);
        label.outline = true;
        RectTransform rect = label.GetComponent<RectTransform>()!;
        rect.pivot = new Vector2(0.5f, 0.5f);
        var popup = new Popup { label = label, rect = rect, world = player!.transform.position + Vector3.UnitY * Height };
        live.Add(popup);
        Place(popup);
    }

    // Over the spot it was scored at, risen by its age; hidden while that spot is behind the camera.
    void Place(Popup p)
    {
        Camera? cam = Camera.main;
        Vector3 screen = cam != null ? cam.WorldToScreenPoint(p.world) : new Vector3(0f, 0f, -1f);
        bool visible = screen.Z > 0f;
        if (p.label.gameObject.activeSelf != visible) p.label.gameObject.SetActive(visible);
        if (!visible) return;
        EngineHost host = EngineHost.Current;
        Vector2 at = host.ui.ScreenToReference(new Vector2(screen.X, host.device.screenHeight - screen.Y));
        float u = p.age / Seconds;
        p.rect.anchoredPosition = at - new Vector2(0f, Rise * u);
        // Full strength for the first half, then gone by the end.
        p.label.color = UiStyle.gold.WithAlpha(Math.Clamp(2f - 2f * u, 0f, 1f));
    }
}
