/*
 * Runs a course from its opening intro and checks the state on both sides of the hand-over. The
 * nested Course wraps a fixture and counts hand-overs from its construction, and its two assert
 * methods describe the held and the released state as a whole. Tests advance the host by frames or
 * seconds, end the intro by waiting, clicking or calling the skip, and then assert again. Where
 * the cap itself is under test, the flight is first stretched to 60 s so that it cannot end
 * sooner.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Courses;

/// <summary>
/// While a course's intro flies over it, its game manager holds the player's camera, controls and clock back, and
/// hands them over once: at the end of the flight, at the skip, or after 25 s of game time, whichever comes first.
/// </summary>
public class IntroHoldTests
{
    sealed class Course : IDisposable
    {
        public readonly CourseFixture f = new();
        public int handOvers;

        /// <summary>
        /// The fixture's field initialiser has already started the scene and run one frame, so the
        /// manager exists by now.
        /// </summary>
        public Course() => manager.onHandOver.AddListener(() => handOvers++);

        /// <summary>
        /// This is the display of the scene the fixture started. After a restart it still refers to
        /// that one, so a test that wants the new course must go through HudCameraScript.instance.
        /// </summary>
        public HudCameraScript hud => f.hud;
        public GameManager manager => hud.gameManager!;
        /// <summary>
        /// Index 4 is level 5, the fixture's default. The intro is found by position, as the second
        /// child of the end point's parent, so reordering those children breaks this lookup.
        /// </summary>
        public GameObject intro => hud.levels[4].EndPoint!.parent!.GetChild(1).gameObject;
        public CourseIntro flight => intro.GetComponent<CourseIntro>()!;
        public GameObject controls => hud.onScreenControls!;
        public GameObject playerCamera => hud.OutSideCamera!;

        public void AssertHeld()
        {
            Assert.True(manager.holding);
            Assert.True(intro.activeInHierarchy, "the intro is off");
            Assert.Same(intro, manager.GameEnvCam);
            Assert.False(controls.activeSelf, "the controls are on");
            Assert.False(playerCamera.activeSelf, "the player's camera is on");
            Assert.True(hud.skipintrobtn!.activeSelf);
            Assert.Equal(hud.levels[4].levelTime, hud.mytime); // the clock waits for the player
        }

        public void AssertHandedOver()
        {
            Assert.True(manager.handedOver);
            // Exactly one, so calling this again later also proves that no second hand-over
            // followed.
            Assert.Equal(1, handOvers);
            Assert.False(intro.activeSelf, "the intro is still on");
            Assert.True(controls.activeSelf, "the controls are off");
            Assert.True(playerCamera.activeSelf, "the player's camera is off");
            Assert.False(hud.skipintrobtn!.activeSelf);
            Assert.True(hud.istart);
        }

        public void Dispose() => f.Dispose();
    }

    /// <summary>
    /// Only "skip" has its own case in the switch; "flight" and "cap" both wait for the manager and
    /// differ in the flight's length.
    /// </summary>
    public static TheoryData<string> Endings => new() { "flight", "skip", "cap" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_hand_over_comes_once_at_whatever_ends_the_intro_first(string ending)
    {
        using var c = new Course();
        if (ending == "cap") c.flight.seconds = 60f; // a flight longer than the game manager may hold
        c.f.host.RunSeconds(1f);
        c.AssertHeld();

        float start = Time.time;
        switch (ending)
        {
            case "skip":
                c.f.Click("SkipIntro");
                break;
            default:
                // The 30 s limit lies beyond the manager's 25 s cap, so running out of it means
                // that neither ending worked.
                Assert.True(c.f.host.RunUntil(() => c.manager.handedOver, 30f), "the intro never handed over");
                break;
        }
        // Adds back the second that ran before start was read, giving the time since the course
        // began. The fixture's first frame is left out, and the tolerances below absorb it.
        float at = 1f + Time.time - start;
        c.f.host.RunFrame();
        c.AssertHandedOver();
        if (ending == "flight") Assert.InRange(at, c.flight.seconds - 0.05f, c.flight.seconds + 0.1f);
        if (ending == "cap") Assert.InRange(at, GameManager.SurroundingsSeconds - 0.05f, GameManager.SurroundingsSeconds + 0.1f);

        // Whatever else would have ended it later changes nothing.
        float clock = c.hud.mytime;
        // A late skip comes first, then a wait longer than the cap, so every other ending has had
        // its chance before the state is checked again.
        c.hud.skipintro();
        c.f.host.RunSeconds(GameManager.SurroundingsSeconds + 1f);
        c.AssertHandedOver();
        Assert.InRange(clock - c.hud.mytime, GameManager.SurroundingsSeconds, GameManager.SurroundingsSeconds + 1.1f);
    }

    [Fact]
    public void Paused_time_does_not_count_toward_the_hold_nor_the_flight()
    {
        using var c = new Course();
        c.flight.seconds = 60f;
        c.f.host.RunFrame();
        c.hud.PauseButton();
        // Far longer than the cap, so a hold that counted paused time would have ended by now.
        c.f.host.RunSeconds(40f);
        c.AssertHeld();

        c.hud.resumeFunction();
        // Together with the frames before the pause this comes to just over 24.5 s, still under
        // the 25 s cap. The further 0.7 s below carries it past.
        c.f.host.RunSeconds(GameManager.SurroundingsSeconds - 0.5f);
        c.AssertHeld();
        c.f.host.RunSeconds(0.7f);
        c.AssertHandedOver();
    }

    [Theory]
    [InlineData("Restart", SceneNames.GamePlay)]
    [InlineData("Menu", SceneNames.MainMenu)]
    public void The_pause_panel_leaves_the_course_during_the_intro(string button, string scene)
    {
        using var c = new Course();
        c.f.host.RunSeconds(1f);
        c.f.Click("Pause");
        c.f.host.RunFrame();
        Assert.True(c.hud.isPause);
        // Restart leads to a scene of the same name, so the active name alone would match at once.
        // Only a higher entry count shows that the scene really started again.
        int before = c.f.Entries(scene);
        c.f.Click(button);
        Assert.True(c.f.host.RunUntil(() => c.f.host.scenes.activeSceneName == scene && c.f.Entries(scene) > before, 5f), $"{button} never led to {scene}");
        c.f.host.RunFrames(2);
        // The main menu has no course to inspect, so the remaining checks apply to the restart
        // alone.
        if (scene != SceneNames.GamePlay) return;
        GameManager fresh = HudCameraScript.instance!.gameManager!;
        Assert.NotSame(c.manager, fresh);
        Assert.True(fresh.holding);
        Assert.True(HudCameraScript.instance.skipintrobtn!.activeSelf);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("gamepad")]
    public void The_animal_takes_no_input_until_the_hand_over(string device)
    {
        using var c = new Course();
        GameObject animal = c.hud.Loader!;
        GoatCharacter motor = PlayerAnimals.Motor(animal)!;
        // Either device asks for forward and a turn at once, so both motor speeds would show any
        // input that leaks through.
        if (device == "gamepad")
        {
            c.f.host.script.gamepadConnected = true;
            c.f.host.script.leftStick = new Vector2(0.6f, 1f);
        }
        else
        {
            c.f.host.script.Hold(KeyCode.W);
            c.f.host.script.Hold(KeyCode.A);
        }
        // The animal gets a second to settle before its position is taken, so the small limit
        // below measures movement from input rather than from settling.
        c.f.host.RunSeconds(1f);
        Vector3 start = animal.transform.position;
        c.f.host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, animal.transform.position) < 0.05f, $"the held animal moved from {start} to {animal.transform.position}");
        Assert.Equal(0f, motor.forwardSpeed);
        Assert.Equal(0f, motor.turnSpeed);

        // The keys or the stick are still held, so the same input that was ignored now has to move
        // and turn the animal.
        c.hud.skipintro();
        c.f.host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, animal.transform.position) > 1f, "the animal did not move once handed over");
        Assert.NotEqual(0f, motor.turnSpeed);
    }

    public static TheoryData<string> RunButtons => new() { "Camera", "Reset", "SkipLevel" };

    [Theory]
    [MemberData(nameof(RunButtons))]
    public void The_buttons_that_act_on_the_run_wait_for_the_hand_over(string name)
    {
        using var c = new Course();
        c.f.host.RunSeconds(1f);
        Button button = c.f.Button(name);
        Assert.False(button.interactable, $"{name} is live over the intro");
        Transform animal = c.hud.Loader!.transform;
        Vector3 start = animal.position;
        int view = c.hud.cameraPosition;
        // The view, the position and the number of sounds played are noted first, so that any side
        // effect of the early press shows as a difference.
        int sounds = c.f.host.audio.history.Count;

        // Clicked, and pressed anyway (by whatever reaches its action): nothing happens.
        c.f.Click(name);
        // Invoke runs the listeners directly, past the interactable flag, so the action itself
        // must refuse while the course is held.
        button.onClick.Invoke();
        c.f.host.RunFrame();
        c.AssertHeld();
        Assert.Equal(view, c.hud.cameraPosition);
        Assert.True(Vector3.Distance(start, animal.position) < 0.05f, $"the held animal went from {start} to {animal.position}");
        Assert.False(c.f.Find("SkipLevelDialog").activeSelf);
        // Opening the skip dialog stops game time, as the last case below shows, so a scale of 1
        // confirms that it did not open.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(sounds, c.f.host.audio.history.Count);

        c.f.Click("SkipIntro");
        c.f.host.RunFrame();
        Assert.True(button.interactable, $"{name} is still greyed out after the hand-over");
        c.f.Click(name);
        c.f.host.RunFrame();
        switch (name)
        {
            case "Camera":
                // Views are numbered from 1 and wrap around: with three views, 1 leads to 2 and 3
                // leads back to 1.
                Assert.Equal(view % HudCameraScript.ViewCount + 1, c.hud.cameraPosition);
                break;
            case "Reset":
                // The reset lifts the animal, and the check comes one frame later, before it has
                // had time to fall back.
                Assert.True(animal.position.Y > start.Y + 1f, $"the reset left the animal at {animal.position}");
                break;
            default:
                Assert.True(c.f.Find("SkipLevelDialog").activeSelf);
                Assert.Equal(0f, Time.timeScale);
                break;
        }
    }
}
