using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Game.Ads;

/// <summary>Shows a medium-rectangle ad at the bottom left while its panel is active.</summary>
public sealed class Rectangularad : Component
{
    protected override void onActivate()
    {
        AdsPluginScript? ads = AdsPluginScript.Instance;
        if (ads == null)
        {
            Log.Write("Rectangularad: no ads service is running, so no rectangle ad is shown");
            return;
        }
        ads.RequestRectangle(4);
    }

    protected override void onDeactivate() => AdsPluginScript.Instance?.HideRectangleAd();
}
