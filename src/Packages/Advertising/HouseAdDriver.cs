using Wildfang.Engine.Core;

namespace Wildfang.Packages.Advertising;

/// <summary>Drives the network's loads and shown ads once a frame, whatever the game's time scale.</summary>
internal sealed class HouseAdDriver : Component
{
    internal HouseAdRun? run;

    protected override void onFrame() => run?.Tick();
}
