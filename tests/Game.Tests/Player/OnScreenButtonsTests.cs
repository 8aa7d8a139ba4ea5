/*
 * Plays real level scenes headlessly and clicks the pause panel's toggle, to check that the
 * joystick and buttons vanish, come back, and stay hidden in a level started later. Play starts a
 * level on a given settings store, and the two Shown helpers look up the controls in the running
 * scene. The choice reaches the second host through the MemorySettingsStore that both hosts are
 * given.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Packages.TouchControls;

namespace Wildfang.Game.Tests.Player;

/// <summary>The pause panel's "On-screen buttons" switch and the on-screen controls that follow it.</summary>
public class OnScreenButtonsTests
{
    static bool JoystickShown() => GameObject.FindObjectOfType<TouchControlRig>()!.joystick!.baseImage!.gameObject.activeInHierarchy;

    /// <summary>
    /// True only while all buttons are active along with their parents; one hidden button is enough
    /// for false.
    /// </summary>
    static bool ButtonsShown() => GameObject.FindObjectOfType<TouchControlRig>()!.buttons.All(b => b.button!.gameObject.activeInHierarchy);

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static HeadlessHost Play(int level, MemorySettingsStore saved)
    {
        Wildfang.Game.Ads.AdsPluginScript.Instance = null;
        var host = new HeadlessHost(Wildfang.Game.SceneBuilders.GameScenes.CreateCatalog(), saved);
        Settings.SetInt(Keys.Vehicle, 1);
        Settings.SetInt(Keys.Level, level);
        host.Start(SceneNames.Level(level));
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void Switching_the_on_screen_buttons_off_in_a_course_hides_them_there_and_in_the_next_level()
    {
        var saved = new MemorySettingsStore();
        using (HeadlessHost course = Play(5, saved))
        {
            course.Click(Buttons.Get(course, "SkipIntro"));
            course.RunFrames(3);
            Assert.True(JoystickShown());
            course.Click(Buttons.Get(course, "Pause"));
            course.RunFrames(2);
            Toggle toggle = GameObject.FindObjectOfType<Wildfang.Game.Course.HudCameraScript>()!.settingtoggle!;
            course.Click(toggle);
            course.RunFrames(2);
            // Switching the controls off stores 1, not 0.
            Assert.Equal(1, Settings.GetInt(Keys.Control));
            Assert.False(JoystickShown());
            Assert.False(ButtonsShown());
            course.Click(toggle);
            course.RunFrames(2);
            Assert.True(JoystickShown());
            Assert.True(ButtonsShown());
            // The third click leaves the switch off, which is the state the next level has to pick
            // up.
            course.Click(toggle);
            course.RunFrames(2);
        }

                using HeadlessHost level = Play(1, saved);
        level.Click(Buttons.Get(level, "OK"));
        level.RunFrames(3);
        Assert.False(JoystickShown());
        Assert.False(ButtonsShown());
    }
}
