using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Level;

/// <summary>The results screen's meadow: the player's animal on its stand, turned round by a drag beside the card.</summary>
public class ResultsBackdropTests
{
    [Fact]
    public void A_drag_beside_the_results_card_swings_the_camera_round_the_animal()
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        Settings.SetInt(Keys.Level, 2);
        Settings.SetString(Keys.GameOver, Outcomes.LevelComplete);
        host.Start(SceneNames.GameOver);
        host.RunFrames(3);
        MouseOrbitScript orbit = GameObject.FindObjectOfType<MouseOrbitScript>()!;
        Assert.True(orbit.CompareTag(Tags.MainCamera));
        Vector3 before = orbit.transform.position;

        // Down the left edge, clear of the card and its buttons.
        host.Drag(new Vector2(10, 420), new Vector2(110, 420), 10);
        host.RunFrames(30);
        Assert.True(Vector3.Distance(before, orbit.transform.position) > 0.5f, "the camera did not turn");
        Assert.Equal(SceneNames.GameOver, host.scenes.activeSceneName);
    }
}
