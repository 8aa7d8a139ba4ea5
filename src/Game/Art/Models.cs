using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Game.Art;

/// <summary>
/// The characters of the game, ready to place: each call returns a root object (named after the model) holding
/// an <see cref="Animator"/> with its controller, the bones as named children and a blob shadow. Nothing physical
/// is added; the caller gives them colliders and bodies. Meshes and controllers are made once and shared.
/// </summary>
public static class Models
{
    public const int PlayableCount = 5;

    /// <summary>Display names of the playable animals, by index 0..4 (character number − 1).</summary>
    public static readonly IReadOnlyList<string> PlayableNames = new[] { "Goat", "Wolf", "Tiger", "Bear", "Rhino" };

    public static int HumanOutfitCount => HumanModel.OutfitCount;

    static readonly Lazy<QuadrupedDesign>[] playableSpecs =
    {
        new(AnimalDesigns.Goat), new(AnimalDesigns.Wolf), new(AnimalDesigns.Tiger), new(AnimalDesigns.Bear), new(AnimalDesigns.Rhino),
    };

    static readonly Lazy<RigTemplate>[] playable = MakePlayable();

    static readonly Lazy<RigTemplate> deer = Wild(AnimalDesigns.Deer);
    static readonly Lazy<RigTemplate> boar = Wild(AnimalDesigns.Boar);
    static readonly Lazy<RigTemplate> elephant = Wild(AnimalDesigns.Elephant);
    static readonly Lazy<RigTemplate> shark = new(SharkModel.Build);
    static readonly Lazy<RigTemplate> cow = new(() =>
    {
        QuadrupedDesign s = AnimalDesigns.Cow();
        return QuadrupedBuilder.Build(s, AnimatorControllers.Cow(s));
    });
    static readonly Lazy<AnimatorController> humanController = new(AnimatorControllers.Human);
    static readonly Lazy<RigTemplate>[] humans = MakeHumans();

    static Lazy<RigTemplate>[] MakePlayable()
    {
        var a = new Lazy<RigTemplate>[PlayableCount];
        for (int i = 0; i < a.Length; i++)
        {
            int k = i;
            a[i] = new Lazy<RigTemplate>(() => QuadrupedBuilder.Build(playableSpecs[k].Value, AnimatorControllers.Playable(playableSpecs[k].Value)));
        }
        return a;
    }

    static Lazy<RigTemplate> Wild(Func<QuadrupedDesign> design) => new(() =>
    {
        QuadrupedDesign s = design();
        return QuadrupedBuilder.Build(s, AnimatorControllers.Wild(s));
    });

    static Lazy<RigTemplate>[] MakeHumans()
    {
        var a = new Lazy<RigTemplate>[HumanModel.OutfitCount];
        for (int i = 0; i < a.Length; i++)
        {
            int k = i;
            a[i] = new Lazy<RigTemplate>(() => HumanModel.Build(k, humanController.Value));
        }
        return a;
    }

    /// <summary>
    /// The player's animal number <paramref name="index"/> (0 goat, 1 wolf, 2 tiger, 3 bear, 4 rhino), with root
    /// motion on. An index out of range logs a line and gives the goat.
    /// </summary>
    public static GameObject CreatePlayableAnimal(int index)
    {
        if (index < 0 || index >= PlayableCount)
        {
            Log.Write($"No playable animal {index}; using the goat");
            index = 0;
        }
        return playable[index].Value.Create();
    }

    /// <summary>The controller the playable animal <paramref name="index"/> uses (shared by all its copies).</summary>
    public static AnimatorController PlayableController(int index) => playable[Math.Clamp(index, 0, PlayableCount - 1)].Value.controller;

    /// <summary>A wild animal, standing; its mover (the waypoint walker) moves it, so root motion is off.</summary>
    public static GameObject CreateWildAnimal(WildKind kind)
    {
        RigTemplate t = kind switch
        {
            WildKind.Boar => boar.Value,
            WildKind.Elephant => elephant.Value,
            WildKind.Shark => shark.Value,
            _ => deer.Value,
        };
        return WithoutRootMotion(t.Create());
    }

    public static AnimatorController WildController(WildKind kind) => kind switch
    {
        WildKind.Boar => boar.Value.controller,
        WildKind.Elephant => elephant.Value.controller,
        WildKind.Shark => shark.Value.controller,
        _ => deer.Value.controller,
    };

    /// <summary>A grazing cow (black and white), root motion off.</summary>
    public static GameObject CreateCow() => WithoutRootMotion(cow.Value.Create());

    public static AnimatorController CowController => cow.Value.controller;

    /// <summary>A person in outfit 0 farmer, 1 hunter, 2 worker or 3 tourist (others wrap round), root motion off.</summary>
    public static GameObject CreateHuman(int outfit)
    {
        int n = HumanModel.OutfitCount;
        return WithoutRootMotion(humans[((outfit % n) + n) % n].Value.Create());
    }

    public static AnimatorController HumanController => humanController.Value;

    static GameObject WithoutRootMotion(GameObject go)
    {
        Animator? a = go.GetComponent<Animator>();
        if (a != null) a.applyRootMotion = false;
        return go;
    }
}
