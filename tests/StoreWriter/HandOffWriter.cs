using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;

namespace Wildfang.StoreWriter;

/// <summary>Writes round N of the hand-off each frame: "Earning" N, "Time" N mod 1000, "GameOver" "round N".</summary>
public sealed class HandOffWriter : Component
{
    public int first = 1;
    public int round;

    protected override void onFrame()
    {
        round = round == 0 ? first : round + 1;
        Settings.SetInt("Earning", round);
        Settings.SetInt("Time", round % 1000);
        Settings.SetString("GameOver", "round " + round);
        Settings.SetInt("TotalEarning", round * 3);
        Settings.SetInt("Round", round);
        // Some frames also write a long value, so commits differ in size and span pages.
        if (round % 7 == 0) Settings.SetString("Notes", new string((char)('a' + round % 26), 3000 + round % 5000));
    }
}
