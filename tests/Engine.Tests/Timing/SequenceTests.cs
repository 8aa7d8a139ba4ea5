/*
 * Checks how sequences (routines that yield waits) and delayed calls run on a headless engine,
 * frame by frame. A test calls Make for an engine and a Host component, starts a routine or a
 * delayed call on that component, steps some frames and then reads counters. Host.Steps notes the
 * frame number of each step, for tests where timing counts. Round is one reusable enumerator that
 * counts its steps and disposals, for tests of handle-less runs started with RunSequence.
 * Time.timeScale is global, and the tests here set it after Make has built the engine.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Testing;

namespace Wildfang.Engine.Tests.Timing;

public class SequenceTests
{
    sealed class Host : Component
    {
        /// <summary>
        /// One entry per time the routine is resumed, so a run of count waits that reaches its end
        /// leaves count + 1 entries.
        /// </summary>
        public readonly List<int> stepFrames = new();
        public int calls;

        /// <summary>
        /// The wait comes from a delegate and is made anew at each yield. As an iterator, the body
        /// does nothing until the first MoveNext, so a refused sequence leaves stepFrames empty.
        /// </summary>
        public IEnumerator<Wait> Steps(Func<Wait> wait, int count)
        {
            for (int i = 0; i < count; i++)
            {
                stepFrames.Add(Time.frameCount);
                yield return wait();
            }
            // This last entry marks the frame in which the final wait ended; with count 1 it is
            // stepFrames[1].
            stepFrames.Add(Time.frameCount);
        }

        public void Call() => calls++;
    }

    /// <summary>A routine object that is reset and started again, the way a component restarts one often.</summary>
    sealed class Round : IEnumerator<Wait>
    {
        int left;
        public int steps, disposals;
        /// <summary>
        /// True from Begin to Dispose. The allocation test restarts just those rounds that are not
        /// busy, since Begin on a running one would overwrite its remaining count.
        /// </summary>
        public bool busy;

        /// <summary>
        /// Rearms the same object and returns it, so a restart needs no new enumerator. The
        /// counters steps and disposals are not cleared and add up over all runs.
        /// </summary>
        public Round Begin(int count)
        {
            left = count;
            busy = true;
            return this;
        }

        public Wait Current => Wait.Frame;
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // With left at 3 the calls see 3, 2 and 1 and go on, then see 0 and stop: three steps
            // from four calls. The failing call decrements too, so Begin has to set left again.
            if (left-- <= 0) return false;
            steps++;
            return true;
        }

        public void Reset() { }

        public void Dispose()
        {
            // Counting instead of just clearing busy makes a second disposal of the same run
            // visible.
            disposals++;
            busy = false;
        }
    }

    /// <summary>
    /// The engine has to exist before the object is made, and one frame has passed by the time a
    /// test gets the pair. The caller disposes the host.
    /// </summary>
    static (HeadlessHost, Host) Make()
    {
        var host = new HeadlessHost();
        Host h = new GameObject("h").AddComponent<Host>();
        host.RunFrame();
        return (host, h);
    }

    /// <summary>
    /// Frames come at 60 a second, so 1 s of real time is 60 frames and 0.5 s is 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 60)]      // real seconds do not care about the scale
    [InlineData(1f, 1f, 60)]
    [InlineData(0.3f, 1f, 60)]
    [InlineData(0f, 0.5f, 30)]
    public void WaitRealSeconds_counts_real_time_at_any_scale(float scale, float seconds, int frames)
    {
        var (host, h) = Make();
        Time.timeScale = scale;
        h.StartSequence(h.Steps(() => Wait.RealSeconds(seconds), 1));
        int start = Time.frameCount;
        host.RunFrames(frames + 2);
        Assert.Equal(2, h.stepFrames.Count);
        // The bound allows one frame of rounding: for 1 s the wait may end 59 or 60 frames after
        // the start.
        Assert.InRange(h.stepFrames[1] - start, frames - 1, frames);
        host.Dispose();
    }

    [Fact]
    public void WaitFrame_resumes_once_per_frame_also_at_scale_zero()
    {
        var (host, h) = Make();
        Time.timeScale = 0f;
        h.StartSequence(h.Steps(() => Wait.Frame, 3));
        host.RunFrames(5);
        // The first step runs inside StartSequence, so f is the frame current at the start. Three
        // waits of one frame then give four entries in a row.
        int f = h.stepFrames[0];
        Assert.Equal(new[] { f, f + 1, f + 2, f + 3 }, h.stepFrames);
        host.Dispose();
    }

    [Fact]
    public void A_sequence_runs_its_first_step_at_once()
    {
        var (host, h) = Make();
        h.StartSequence(h.Steps(() => Wait.Seconds(1f), 1));
        // No frame has run since the start, so this entry can only come from StartSequence itself.
        Assert.Single(h.stepFrames);
        host.Dispose();
    }

    [Fact]
    public void A_sequence_started_on_another_component_belongs_to_that_component()
    {
        var (host, starter) = Make();
        Host owner = new GameObject("owner").AddComponent<Host>();
        host.RunFrame();
        // The routine's code lives on starter, but the component StartSequence is called on
        // becomes the owner.
        Sequence seq = owner.StartSequence(starter.Steps(() => Wait.Seconds(10f), 1))!;
        Assert.Same(owner, seq.owner);

        starter.gameObject.SetActive(false);     // the caller going away changes nothing
        owner.enabled = false;                   // nor does disabling only the owner component
        host.RunFrames(10);
        Assert.True(seq.isRunning);

        owner.gameObject.SetActive(false);
        Assert.False(seq.isRunning);
        owner.gameObject.SetActive(true);
        // 11 s is longer than the 10 s wait, so a sequence revived by reactivating its owner would
        // add a second entry here.
        host.RunSeconds(11f);
        Assert.Single(starter.stepFrames);
        host.Dispose();
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    public void A_sequence_ends_with_its_owners_object(string how)
    {
        var (host, h) = Make();
        var parent = new GameObject("parent");
        h.transform.SetParent(parent.transform);
        host.RunFrame();
        // 100 steps outlast the eight frames run below, so the sequence cannot end by finishing.
        Sequence seq = h.StartSequence(h.Steps(() => Wait.Frame, 100))!;
        host.RunFrames(2);
        switch (how)
        {
            case "deactivate object": h.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": GameObject.Destroy(h.gameObject); break;
            case "destroy component": GameObject.Destroy(h); break;
        }
        // Destruction waits for the end of the frame, so the step count is read after one more
        // frame and must stand still from then on.
        host.RunFrame();
        int steps = h.stepFrames.Count;
        host.RunFrames(5);
        Assert.False(seq.isRunning);
        Assert.Equal(steps, h.stepFrames.Count);
        host.Dispose();
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        var (host, h) = Make();
        h.gameObject.SetActive(false);
        Assert.Null(h.StartSequence(h.Steps(() => Wait.Frame, 1)));
        Assert.Empty(h.stepFrames);
        Assert.Contains(host.log.Snapshot(), l => l.Contains("inactive"));
        host.Dispose();
    }

    [Theory]
    [InlineData("finish")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("stop all")]
    [InlineData("inactive at start")]
    public void A_sequence_started_without_a_handle_disposes_its_routine_once_when_it_ends(string how)
    {
        var (host, h) = Make();
        var round = new Round();
        if (how == "inactive at start") h.gameObject.SetActive(false);
        // Three steps run out by themselves; 100 outlast the 13 frames below, so there the run
        // must be ended from outside.
        h.RunSequence(round.Begin(how == "finish" ? 3 : 100));
        host.RunFrames(2);
        switch (how)
        {
            case "deactivate object": h.gameObject.SetActive(false); break;
            case "destroy object": GameObject.Destroy(h.gameObject); break;
            case "stop all": h.StopAllSequences(); break;
        }
        host.RunFrame();   // a destroy takes effect at the end of the frame
        int steps = round.steps;
        host.RunFrames(10);
        Assert.Equal(how == "finish" ? 3 : steps, round.steps);
        if (how == "inactive at start") Assert.Equal(0, round.steps);
        // This holds for "inactive at start" as well: a routine that is refused, and never
        // stepped, is still disposed once.
        Assert.Equal(1, round.disposals);
        Assert.False(round.busy);
        host.Dispose();
    }

    [Fact]
    public void A_routine_ended_and_started_again_in_one_frame_steps_once_a_frame()
    {
        var (host, h) = Make();
        var round = new Round();
        h.RunSequence(round.Begin(100));
        host.RunFrames(3);
        int firstRun = round.steps;
        h.StopAllSequences();
        // The ended run is still in the engine's list until the frame's sequences are done with it.
        h.RunSequence(round.Begin(100));
        host.RunFrames(3);
        // Both runs get three frames, so the second must add exactly as many steps as the first.
        // An ended run still being stepped would drive the same Round and push the count higher.
        Assert.Equal(firstRun * 2, round.steps);
        host.Dispose();
    }

    [Fact]
    public void A_handle_stays_ended_while_handle_less_sequences_come_and_go()
    {
        var (host, h) = Make();
        Sequence handle = h.StartSequence(h.Steps(() => Wait.Frame, 2))!;
        host.RunFrames(4);
        Assert.False(handle.isRunning);
        var round = new Round();
        // Five short runs give the engine occasion to reuse what the finished sequence left
        // behind. If one of them took over the old handle, isRunning would turn true again.
        for (int i = 0; i < 5; i++)
        {
            h.RunSequence(round.Begin(1));
            host.RunFrames(3);
        }
        Assert.False(handle.isRunning);
        Assert.Equal(3, h.stepFrames.Count);
        Assert.Equal(5, round.steps);
        host.Dispose();
    }

    [Fact]
    public void Restarting_overlapping_handle_less_rounds_allocates_nothing_once_warm()
    {
        var (host, h) = Make();
        var rounds = new[] { new Round(), new Round(), new Round() };
        // A round lasts 15 frames and one starts every 10, so two run side by side for a while.
        void Restart()
        {
            // Takes the first idle round and does nothing when all three are busy.
            foreach (Round r in rounds)
                if (!r.busy) { h.RunSequence(r.Begin(15)); return; }
        }
        // Ten restarts before measuring keep first-use allocations out of the windows.
        for (int i = 0; i < 10; i++)
        {
            Restart();
            host.RunFrames(10);
        }
        long[] windows = Allocations.PerWindow(() =>
        {
            for (int i = 0; i < 15; i++)
            {
                Restart();
                host.RunFrames(10);
            }
        });
        // rounds[1] is chosen just when rounds[0] is still busy, so any step of it proves an
        // overlap.
        Assert.True(rounds[1].steps > 0, "The rounds never overlapped");
        Assert.True(Allocations.Steady(windows), $"Restarts allocated {Allocations.Describe(windows)} of 15 restarts");
        host.Dispose();
    }

    /// <summary>
    /// The delay counts scaled time: 0.5 s at scale 0.3 takes 0.5 / 0.3 = 1.67 real seconds, or 100
    /// frames at 60 a second.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.3f, 0.5f, 100)]
    public void Delayed_calls_wait_in_game_time(float scale, float delay, int frames)
    {
        var (host, h) = Make();
        Time.timeScale = scale;
        h.Invoke(h.Call, delay);
        // One frame short there must be no call. The two frames after that reach one past the due
        // frame, to absorb rounding, and the last 100 show that the call does not repeat.
        host.RunFrames(frames - 1);
        Assert.Equal(0, h.calls);
        host.RunFrames(2);
        Assert.Equal(1, h.calls);
        host.RunFrames(100);
        Assert.Equal(1, h.calls);
        host.Dispose();
    }

    [Fact]
    public void Delayed_calls_stall_at_scale_zero_and_end_with_a_destroyed_owner()
    {
        var (host, h) = Make();
        Time.timeScale = 0f;
        h.Invoke(h.Call, 0.1f);
        host.RunFrames(60);
        Assert.Equal(0, h.calls);
        Assert.True(h.IsInvoking());
        // At normal speed 60 frames are far more than the 0.1 s delay, so the destroyed owner is
        // what keeps the count at 0.
        Time.timeScale = 1f;
        GameObject.Destroy(h.gameObject);
        host.RunFrames(60);
        Assert.Equal(0, h.calls);
        host.Dispose();
    }

    [Fact]
    public void Repeating_and_cancelled_delayed_calls()
    {
        var (host, h) = Make();
        h.InvokeRepeating(h.Call, 0.5f, 0.25f);
        // The extra 0.01 s keeps the call due at 1.0 from being lost to rounding; the next would
        // come at 1.25.
        host.RunSeconds(1.01f);       // at 0.5, 0.75, 1.0
        Assert.Equal(3, h.calls);
        h.CancelInvoke(h.Call);
        host.RunSeconds(1f);
        Assert.Equal(3, h.calls);
        Assert.False(h.IsInvoking());
        host.Dispose();
    }
}
