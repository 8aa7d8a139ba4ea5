using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Game.Art;
using Wildfang.Game.Wildlife;
using ArtProps = Wildfang.Game.Art.Props;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The flag beside the start of an animal level that opens the hunt in two stages: a second into play its top
/// glitters, five seconds later it showers confetti, both kept going by the two-stage toggle on the flag.
/// </summary>
public static class StartSignal
{
    /// <summary>Where the flag stands from the start: ahead and to the right, where the first camera view shows it.</summary>
    public static readonly Vector2 Offset = new(3.2f, 3.5f);

    public static GameObject Build(LevelStage s)
    {
        GameObject flag = ArtProps.CreateFlag();
        flag.name = "Start Flag";
        flag.transform.position = s.At(s.layout.start + Offset);
        flag.AddComponent<Animator>().controller = new AnimatorController("Start Flag")
            .AddParameter(animationfunctionality.FirstStage, AnimatorParameterType.Bool)
            .AddParameter(animationfunctionality.SecondStage, AnimatorParameterType.Bool);
        var stages = flag.AddComponent<animationfunctionality>();
        stages.spawnpoint = Effect(flag, EffectKind.Sparkles, 2.6f);
        stages.spawnpoint1 = Effect(flag, EffectKind.Confetti, 3.2f);
        return flag;
    }

    static GameObject Effect(GameObject flag, EffectKind kind, float height)
    {
        GameObject effect = Effects.Create(kind);
        effect.transform.SetParent(flag.transform, false);
        effect.transform.localPosition = new Vector3(0f, height, 0f);
        effect.SetActive(false);
        return effect;
    }
}
