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
public sealed class CutScript : StagedKill
{
    public GameObject?[] AnimalPlayer = Array.Empty<GameObject?>();

    private protected override bool slowsTime => false;

    private protected override bool PrepareModels()
    {
        int vehicle = Settings.GetInt(Keys.Vehicle);
        if (vehicle < 1 || vehicle > AnimalPlayer.Length)
        {
            Log.Write("CutScript on '" + name + "' has no model for character " + vehicle.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        CutPlayer = AnimalPlayer[vehicle - 1];
        CutSceneModels.Activate(CutPlayer);
        return true;
    }

    private protected override IEnumerator<Wait> Stage() => PlayerThenPrey(null);
}
