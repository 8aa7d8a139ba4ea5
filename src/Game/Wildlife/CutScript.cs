using System.Globalization;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A staged kill at normal speed, with the model of the character the player chose: of <see cref="AnimalPlayer"/>
/// (one model per character, character n at n − 1) the chosen one is shown and frozen with the prey; it comes alive
/// after 0.5 s and the prey 1.7 s later. With no usable choice it does nothing at all.
/// </summary>
public sealed class CutScript : Component
{
    /// <summary>The model shown; chosen from <see cref="AnimalPlayer"/> when the cut scene starts.</summary>
    public GameObject? CutPlayer;

    public GameObject?[] AnimalPlayer = Array.Empty<GameObject?>();
    public GameObject? CutAnimal;

    // Kept beside the other cut scenes' settings; this one runs no slow motion.
    internal float slowMoTimeScale = 0.3f;
    internal float slowMoSpeed = 2f;

    protected override void onBegin()
    {
        int vehicle = Settings.GetInt(Keys.Vehicle);
        if (vehicle < 1 || vehicle > AnimalPlayer.Length)
        {
            Log.Write("CutScript on '" + name + "' has no model for character " + vehicle.ToString(CultureInfo.InvariantCulture));
            return;
        }
        CutPlayer = AnimalPlayer[vehicle - 1];
        CutSceneModels.Activate(CutPlayer);
        CutSceneModels.SetAlive(CutPlayer, false);
        CutSceneModels.SetAlive(CutAnimal, false);
        StartSequence(CutScene1());
    }

    IEnumerator<Wait> CutScene1()
    {
        yield return waitSeconds(0.5f);
        CutSceneModels.SetAlive(CutPlayer, true);
        yield return waitSeconds(1.7f);
        CutSceneModels.SetAlive(CutAnimal, true);
        yield return waitSeconds(0.5f);
    }
}
