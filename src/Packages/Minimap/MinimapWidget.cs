using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.Minimap;

/// <summary>
/// A small map in a corner of the screen, placed on an object under a <see cref="Canvas"/>. It shows every
/// <see cref="MinimapMarker"/> around <see cref="target"/> (the player) as a dot on a round or square backdrop,
/// seen from above: the target sits in the middle and, with <see cref="rotateWithTarget"/>, the way it faces is up
/// on the map (otherwise world +Z is up). The icons are interface images under the widget, kept in a pool and moved
/// every frame after the animals have moved.
/// </summary>
public sealed class MinimapWidget : Component
{
    /// <summary>The store key of the range the player last chose.</summary>
    public const string RangeKey = "MinimapRange";

    const int LookupInterval = 30;

    /// <summary>
    /// The object in the middle of the map. While it is unset or destroyed, the active object tagged
    /// <see cref="targetTag"/> is looked up (every half second or so, so a player spawned later is found).
    /// </summary>
    public Transform? target;
    public string targetTag = "Player";

    public MinimapCorner corner = MinimapCorner.TopRight;

    /// <summary>Width and height of the map in reference units, and its distance from the screen's edges.</summary>
    public float size = 130f;
    public Vector2 margin = new(12f, 12f);

    /// <summary>World distance from the middle of the map to its edge.</summary>
    public float range = 60f;

    public bool round = true;
    public bool rotateWithTarget = true;

    public Color backgroundColor = new(0.08f, 0.12f, 0.08f, 0.6f);
    public Color targetColor = Color.white;
    public float targetIconSize = 11f;
    /// <summary>
    /// Drawn for the target instead of a plain dot: an arrow pointing up, which on a map that turns with the target
    /// shows the way it faces (on a map fixed to north the dot stays, since up would not be its facing there).
    /// </summary>
    public Texture? targetSprite;

    readonly List<GameObject> iconObjects = new();
    readonly List<Image> icons = new();
    readonly List<RectTransform> iconRects = new();
    readonly List<MinimapMarker?> iconOwners = new();

    RectTransform? frame;
    Image? background;
    Image? targetIcon;
    Transform? iconLayer;
    MinimapMarkers? markers;
    int framesSinceLookup = LookupInterval;

    /// <summary>The backdrop image of the map (null before the widget came on).</summary>
    public Image? backgroundImage => background;

    /// <summary>The dot of the target in the middle.</summary>
    public Image? targetImage => targetIcon;

    /// <summary>How many marker icons are on the map now.</summary>
    public int shownIconCount { get; private set; }

    /// <summary>The icon showing <paramref name="marker"/>, or null when it is not on the map.</summary>
    public Image? IconOf(MinimapMarker marker)
    {
        for (int i = 0; i < shownIconCount; i++)
            if (ReferenceEquals(iconOwners[i], marker)) return icons[i];
        return null;
    }

    /// <summary>Changes the range (zoom) and keeps it for the next time.</summary>
    public void SetRange(float worldDistance)
    {
        if (!(worldDistance > 0f) || float.IsInfinity(worldDistance)) return;
        range = worldDistance;
        Settings.SetFloat(RangeKey, worldDistance);
    }

    protected override void onCreate()
    {
        if (gameObject.GetComponentInParent<Canvas>() == null)
            Log.Write($"The minimap on '{name}' is not under a canvas and will not be seen");
        float stored = Settings.GetFloat(RangeKey, range);
        if (stored > 0f && !float.IsInfinity(stored)) range = stored;

        frame = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        background = NewImage("MapBackground", transform);
        background.rectTransform.Stretch();
        iconLayer = NewChild("MapIcons", background.transform).transform;
        iconLayer.gameObject.AddComponent<RectTransform>().Stretch();
        targetIcon = NewImage("MapTarget", background.transform);
        markers = MinimapMarkers.Current();
    }

    protected override void onActivate() => markers ??= MinimapMarkers.Current();

    protected override void onLateFrame()
    {
        if (frame == null || background == null || targetIcon == null) return;
        PlaceFrame();

        if ((target == null || !EngineObject.Alive(target.gameObject)) && ++framesSinceLookup >= LookupInterval)
        {
            framesSinceLookup = 0;
            target = string.IsNullOrEmpty(targetTag) ? null : GameObject.FindWithTag(targetTag)?.transform;
        }
        Transform? centre = Usable(target) ? target : null;
        targetIcon.gameObject.SetActive(centre != null);

        int shown = 0;
        if (centre != null && markers != null)
        {
            Vector3 c = centre.position;
            Vector3 f = centre.forward;
            float yaw = rotateWithTarget && (f.X != 0f || f.Z != 0f) ? MathF.Atan2(f.X, f.Z) : 0f;
            float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
            float radius = size * 0.5f;
            float k = range > 0f ? radius / range : 0f;
            for (int i = 0; i < markers.Count; i++)
            {
                MinimapMarker m = markers[i];
                if (!m.isActiveAndEnabled) continue;
                Vector3 d = m.transform.position - c;
                // Across (right of the target) and ahead of it, in world units; the map's y runs downwards.
                float across = d.X * cos - d.Z * sin;
                float ahead = d.X * sin + d.Z * cos;
                var p = new Vector2(across * k, -ahead * k);
                if (!Fit(ref p, radius - m.iconSize * 0.5f, m.keepOnEdge)) continue;
                ShowIcon(shown++, m, p);
            }
        }
        for (int i = shown; i < shownIconCount; i++)
        {
            iconObjects[i].SetActive(false);
            iconOwners[i] = null;
        }
        shownIconCount = shown;
    }

    void PlaceFrame()
    {
        float ax = corner is MinimapCorner.TopRight or MinimapCorner.BottomRight ? 1f : 0f;
        float ay = corner is MinimapCorner.BottomLeft or MinimapCorner.BottomRight ? 1f : 0f;
        frame!.Place(new Vector2(ax, ay), new Vector2(ax > 0f ? -margin.X : margin.X, ay > 0f ? -margin.Y : margin.Y), new Vector2(size, size));
        background!.color = backgroundColor;
        background.cornerRadius = round ? size * 0.5f : 4f;
        targetIcon!.color = targetColor;
        bool arrow = targetSprite != null && rotateWithTarget;
        targetIcon.sprite = arrow ? targetSprite : null;
        targetIcon.cornerRadius = arrow ? 0f : targetIconSize * 0.5f;
        targetIcon.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(targetIconSize, targetIconSize));
    }

    /// <summary>Keeps <paramref name="p"/> within <paramref name="limit"/> of the middle; false when it is out and must not be pinned.</summary>
    bool Fit(ref Vector2 p, float limit, bool pin)
    {
        limit = MathF.Max(0f, limit);
        if (round)
        {
            float len = p.Length();
            if (len <= limit) return true;
            if (!pin) return false;
            p *= limit / len;
            return true;
        }
        if (MathF.Abs(p.X) <= limit && MathF.Abs(p.Y) <= limit) return true;
        if (!pin) return false;
        p = Vector2.Clamp(p, new Vector2(-limit), new Vector2(limit));
        return true;
    }

    void ShowIcon(int slot, MinimapMarker m, Vector2 p)
    {
        if (slot == icons.Count)
        {
            Image img = NewImage("MapIcon", iconLayer!);
            iconObjects.Add(img.gameObject);
            icons.Add(img);
            iconRects.Add(img.rectTransform);
            iconOwners.Add(null);
        }
        Image icon = icons[slot];
        iconOwners[slot] = m;
        icon.color = m.iconColor;
        icon.sprite = m.iconSprite;
        icon.cornerRadius = m.roundIcon ? m.iconSize * 0.5f : 0f;
        iconRects[slot].Place(new Vector2(0.5f, 0.5f), p, new Vector2(m.iconSize, m.iconSize));
        if (!iconObjects[slot].activeSelf) iconObjects[slot].SetActive(true);
    }

    /// <summary>A target that is still there and switched on; while it is off the map shows no icons.</summary>
    static bool Usable(Transform? t) => t != null && EngineObject.Alive(t.gameObject) && t.gameObject.activeInHierarchy;

    static GameObject NewChild(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    static Image NewImage(string name, Transform parent)
    {
        Image img = NewChild(name, parent).AddComponent<Image>();
        img.raycastTarget = false;   // the map is for looking at: drags and clicks pass through it
        return img;
    }
}
