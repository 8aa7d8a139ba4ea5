using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Toast;

namespace Wildfang.Packages.Tests.Toast;

public class ToastMessageTests
{
    [Fact]
    public void A_long_toast_stays_about_three_and_a_half_real_seconds_even_while_paused()
    {
        using var host = new HeadlessHost();
        Time.timeScale = 0f;
        ToastMessage.ShowLong("Hello");
        host.RunSeconds(3.2f);
        Assert.Equal("Hello", ToastMessage.currentMessage);
        host.RunSeconds(0.4f);
        Assert.Null(ToastMessage.currentMessage);
    }

    [Fact]
    public void A_new_toast_replaces_the_one_on_screen_and_starts_its_time_again()
    {
        using var host = new HeadlessHost();
        ToastMessage.ShowLong("first");
        host.RunSeconds(3f);
        ToastMessage.ShowLong("second");
        host.RunSeconds(3f);
        Assert.Equal("second", ToastMessage.currentMessage);
    }

    [Fact]
    public void A_link_that_cannot_be_opened_shows_a_toast_once_per_failure()
    {
        using var host = new HeadlessHost();
        host.urls.succeed = false;
        ToastMessage.WatchLinkFailures(host);
        ToastMessage.WatchLinkFailures(host);
        Assert.Equal(1, host.device.urlFailed.listenerCount);
        Device.OpenUrl("https://nowhere.example");
        Assert.Equal("Could not open the link", ToastMessage.currentMessage);
    }

    [Fact]
    public void A_notice_at_the_top_comes_down_past_a_cleared_canvas_only_while_that_canvas_is_up()
    {
        using var host = new HeadlessHost();
        GameObject hud = Ui.Canvas("HUD");
        hud.AddComponent<ToastClearance>();
        Ui.Box(hud, "Score", Ui.Top, new Vector2(0f, 14f), new Vector2(250f, 62f), Color.white);
        // A dialog's dim fills the window: the notice is meant to show over it, not to move off the screen.
        Ui.Fill(hud, "Dim", Color.black);
        host.RunFrames(2);
        Rect score = hud.transform.Find("Score")!.gameObject.GetComponent<RectTransform>()!.rect;

        ToastMessage.Show("Progress cannot be saved right now. It is kept and saved as soon as possible.", 8f, atTop: true);
        host.RunFrames(2);
        Assert.InRange(Pill().y, score.yMax, score.yMax + 20f);

        hud.SetActive(false);
        host.RunFrames(2);
        Assert.True(Pill().y < score.y, $"the notice at {Pill()} still steps aside for a canvas that is gone");

        Rect Pill()
        {
            foreach (GameObject root in host.world.persistentScene.GetRootObjects())
                if (root.name == ToastMessage.CanvasName) return root.transform.Find("Toast")!.gameObject.GetComponent<RectTransform>()!.rect;
            throw new InvalidOperationException("no toast overlay");
        }
    }
}
