using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Player;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// Stages the kill cut scene of a level while the player's camera is off: a camera beside the kill, a model of the
/// player's chosen animal where the player stands and a model of the prey where it stands (the real ones are hidden
/// meanwhile), brought to life by a <see cref="CutScript1"/> with its blood and slow motion. The prey's model plays a
/// death clip. Once the blood has shown for <see cref="slowMotionHold"/> real seconds of play the game returns to
/// normal speed, so that play does not go on in slow motion after the kill. While the kill is on show the player's
/// animal takes no input (keyboard, mouse and gamepad alike), and the player can skip it: Enter or the "Skip"
/// button end it at once, as it would end by itself.
/// </summary>
public sealed class KillStage : Component
{
    /// <summary>The camera that shows the kill; inactive outside it.</summary>
    public GameObject? stageCamera;

    /// <summary>The player's body in the level.</summary>
    public GameObject? player;

    /// <summary>Real seconds of slow motion after the blood shows.</summary>
    public float slowMotionHold = 1.2f;

    /// <summary>The "Skip" button, shown while a kill is on show.</summary>
    public GameObject? skipHint;

    [ThreadStatic] static KillStage? last;

    readonly Dictionary<GameObject, Func<GameObject>> preyModels = new();
    readonly List<MeshRenderer> hidden = new();
    // Kills struck while another was on show, in the order they came.
    readonly List<(GameObject prey, KillShow show)> waiting = new();
    GameObject? holder;
    GameObject? blood;
    StagedKill? cut;
    KillShow? onShow;
    float bloodShownFor;
    bool slowed;

    /// <summary>The stage of the level being played, or null.</summary>
    public static KillStage? Current => InPlay.Check(last) ? last : null;

    /// <summary>True while a kill is on show.</summary>
    public bool showing => holder != null;

    /// <summary>
    /// Ends the kill on show, and any waiting behind it, at once, in the state they would end in: prey gone,
    /// normal speed, camera and controls back.
    /// </summary>
    public void Skip()
    {
        // Each waiting show is taken off the list before it ends, so the list shrinks whatever its end does.
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            KillShow show = waiting[i].show;
            waiting.RemoveAt(i);
            show.End();
        }
        onShow?.End();
    }

    protected override void onCreate() => last = this;

    /// <summary>Tells the stage how to make the cut-scene model of the prey whose body is <paramref name="body"/>.</summary>
    public void RegisterPrey(GameObject body, Func<GameObject> model) => preyModels[body] = model;

    internal static void Show(GameObject? prey, KillShow show) => Current?.Begin(prey, show);

    /// <summary>
    /// Takes the kill of <paramref name="show"/> off the stage; another kill's show stays, and a kill that came while
    /// it was on show takes the stage next.
    /// </summary>
    internal static void Hide(KillShow show)
    {
        KillStage? stage = Current;
        if (stage == null) return;
        int at = stage.waiting.FindIndex(w => w.show == show);
        if (at >= 0) stage.waiting.RemoveAt(at);
        if (stage.onShow != show) return;
        stage.End();
        while (stage.waiting.Count > 0)
        {
            (GameObject prey, KillShow next) = stage.waiting[0];
            stage.waiting.RemoveAt(0);
            if (next.over) continue;
            stage.Begin(prey, next);
            return;
        }
    }

    void Begin(GameObject? prey, KillShow show)
    {
        if (!EngineObject.Alive(prey)) return;
        if (holder != null)
        {
            waiting.Add((prey!, show));
            return;
        }
        onShow = show;
        Vector3 preyAt = prey!.transform.position;
        Vector3 playerAt = EngineObject.Alive(player) ? player!.transform.position : preyAt - prey.transform.forward * 2f;
        Vector3 toPrey = preyAt - playerAt;
        toPrey.Y = 0f;
        if (toPrey.LengthSquared() < 0.01f) toPrey = prey.transform.forward with { Y = 0f };
        float apart = toPrey.Length();
        toPrey = Vector3.Normalize(toPrey);
        // The pair is shown close together, whatever the distance the blow came from.
        if (apart > 2.4f) playerAt = preyAt - toPrey * 2.4f;
        float yaw = MathF.Atan2(toPrey.X, toPrey.Z) * 180f / MathF.PI;

        holder = new GameObject("KillCutScene");
        holder.SetActive(false);
        GameObject cutPlayer = Models.CreatePlayableAnimal(ChosenAnimal());
        Place(cutPlayer, playerAt, yaw);
        GameObject cutAnimal = preyModels.TryGetValue(prey, out Func<GameObject>? make) ? make() : Models.CreateWildAnimal(WildKind.Deer);
        Place(cutAnimal, preyAt, prey.transform.eulerAngles.Y);
        // Once alive, the player's model strikes and the prey falls.
        // The strike plays on the spot: the staged pair keeps its places.
        if (cutPlayer.GetComponent<Animator>() is Animator strike)
        {
            strike.applyRootMotion = false;
            strike.SetTrigger(AnimationNames.Attack);
        }
        Animator? preyAnim = cutAnimal.GetComponent<Animator>();
        preyAnim?.SetInteger(AnimationNames.Death, Rand.Range(0, 2));
        blood = Effects.Create(EffectKind.BloodBurst);
        blood.transform.SetParent(holder.transform, false);
        blood.transform.position = preyAt + Vector3.UnitY * 0.8f;
        blood.SetActive(false);
        cutPlayer.transform.SetParent(holder.transform, true);
        cutAnimal.transform.SetParent(holder.transform, true);

        Hide(prey);
        if (EngineObject.Alive(player)) Hide(player!);

        if (EngineObject.Alive(stageCamera))
        {
            // From the side of the kill, a little above, looking at the middle of the pair.
            Vector3 middle = (preyAt + playerAt) * 0.5f + Vector3.UnitY * 0.7f;
            Vector3 side = Vector3.Cross(Vector3.UnitY, toPrey);
            stageCamera!.transform.position = middle + side * 4.5f + Vector3.UnitY * 1.6f - toPrey * 1.5f;
            stageCamera.transform.LookAt(middle);
            // The shot circles the pair slowly while the kill plays.
            stageCamera.GetComponent<rotatecamera>()?.Circle(middle);
            stageCamera.SetActive(true);
        }

        cut = Staging(prey, cutPlayer, cutAnimal, blood);
        bloodShownFor = 0f;
        slowed = true;
        TakeControls(true);
        skipHint?.SetActive(true);
        holder.SetActive(true);
    }

    // The last animal's kill plays at normal speed with the player's own character, the shark's is the quick one,
    // every other kill the slow-motion one.
    StagedKill Staging(GameObject prey, GameObject cutPlayer, GameObject cutAnimal, GameObject blood)
    {
        if (prey.GetComponent<LastAnimalControl>() != null)
        {
            CutScript grand = holder!.AddComponent<CutScript>();
            grand.AnimalPlayer = new GameObject?[Models.PlayableCount];
            grand.AnimalPlayer[ChosenAnimal()] = cutPlayer;
            grand.CutAnimal = cutAnimal;
            Destroy(blood);
            this.blood = null;
            return grand;
        }
        if (prey.GetComponent<SharkControl>() != null)
        {
            CutScript2 quick = holder!.AddComponent<CutScript2>();
            quick.CutPlayer = cutPlayer;
            quick.CutAnimal = cutAnimal;
            quick.BloodParticle = blood;
            return quick;
        }
        CutScript1 slow = holder!.AddComponent<CutScript1>();
        slow.CutPlayer = cutPlayer;
        slow.CutAnimal = cutAnimal;
        slow.BloodParticle = blood;
        return slow;
    }

    protected override void onFrame()
    {
        // Nothing moves on behind a pause or an ad: neither the skip keys nor the slow motion's hold.
        if (holder == null || Time.claims.stopped) return;
        // Enter, not Space: Space jumps, and a skip must not make the animal jump as the controls come back.
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Skip();
            return;
        }
        if (!slowed || blood == null || !blood.activeSelf) return;
        bloodShownFor += Time.unscaledDeltaTime;
        if (bloodShownFor >= slowMotionHold) NormalSpeed();
    }

    void End()
    {
        NormalSpeed();
        TakeControls(false);
        skipHint?.SetActive(false);
        if (holder != null) Destroy(holder);
        holder = null;
        cut = null;
        onShow = null;
        blood = null;
        for (int i = 0; i < hidden.Count; i++)
            if (EngineObject.Alive(hidden[i])) hidden[i].enabled = true;
        hidden.Clear();
        if (EngineObject.Alive(stageCamera)) stageCamera!.SetActive(false);
    }

    void NormalSpeed()
    {
        if (!slowed) return;
        slowed = false;
        // Only the kill's own slow motion ends: a pause or an ad that holds the game meanwhile stays.
        if (EngineObject.Alive(cut)) cut!.EndSlowMotion();
    }

    // The player's animal is hidden during the kill: it takes no input and stands still until the kill is over.
    void TakeControls(bool away)
    {
        if (!EngineObject.Alive(player)) return;
        if (player!.GetComponent<GoatUserController>() is GoatUserController input) input.enabled = !away;
        if (away && player.GetComponent<GoatCharacter>() is GoatCharacter motor)
        {
            motor.forwardSpeed = 0f;
            motor.turnSpeed = 0f;
        }
    }

    void Hide(GameObject go)
    {
        foreach (MeshRenderer r in go.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled) continue;
            r.enabled = false;
            hidden.Add(r);
        }
    }

    static void Place(GameObject model, Vector3 at, float yaw)
    {
        model.transform.position = at;
        model.transform.rotation = MathEx.Euler(0f, yaw, 0f);
    }

    /// <summary>The playable animal chosen in the character selection; anything out of range is the first, with a log line.</summary>
    static int ChosenAnimal()
    {
        int vehicle = Settings.GetInt(Keys.Vehicle);
        if (vehicle >= 1 && vehicle <= Models.PlayableCount) return vehicle - 1;
        Log.Write("\"Vehicle\" is " + vehicle + ", not a character from 1 to " + Models.PlayableCount + "; the cut scene shows the first");
        return 0;
    }
}
