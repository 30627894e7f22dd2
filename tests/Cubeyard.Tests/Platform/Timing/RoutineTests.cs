/*
 * Checks how coroutines and delayed calls are timed by stepping a test world frame by frame. Each
 * test adds a Host component to a world, starts a routine on it, advances with Frames or Seconds,
 * and then looks at what the routine recorded in a list or counter. Nothing runs between those
 * calls, so the number of frames advanced decides exactly which waits can have ended.
 */
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public int Calls;
        public void Ping() => Calls++;
    }

    /// <summary>
    /// Leaves one mark when started and a second after the wait, so the length of the list tells
    /// whether the routine has resumed.
    /// </summary>
    private static IEnumerator<object?> Steps(List<float> marks, float wait)
    {
        marks.Add(Time.Elapsed);
        yield return new WaitForSeconds(wait);
        marks.Add(Time.Elapsed);
    }

    [Theory]
    [InlineData(0.5f, 30)]  // resumes on the first frame at which 0.5 s have passed
    [InlineData(0f, 1)]     // a zero wait lasts one frame
    [InlineData(-1f, 1)]    // so does a negative one
    public void A_wait_resumes_on_the_first_frame_at_which_it_has_passed(float wait, int framesUntilResume)
    {
        using var world = Worlds.New();
        var host = world.Add(new GameObject("H")).AddComponent<Host>();
        var marks = new List<float>();
        host.StartCoroutine(Steps(marks, wait));
        Assert.Single(marks); // ran at once up to its first wait
        // Stops one frame short to prove that the wait does not end early. The 0.5 s case takes 30
        // frames, which is 1/60 s a frame; for zero and negative waits this advances 0 frames.
        world.Frames(framesUntilResume - 1);
        Assert.Single(marks);
        world.Frames(1);
        Assert.Equal(2, marks.Count);
    }

    /// <summary>
    /// The wait comes from a delegate called on each pass, so the reusable one is set again through
    /// For every time while the other routine gets a new object. Frame numbers are recorded because
    /// they compare exactly.
    /// </summary>
    private static IEnumerator<object?> Waits(List<int> frames, Func<object> wait)
    {
        for (int i = 0; i < 3; i++)
        {
            yield return wait();
            frames.Add(Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.31f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_reused_wait_resumes_on_the_frames_a_fresh_wait_of_that_length_does(float seconds)
    {
        using var world = Worlds.New();
        var host = world.Add(new GameObject("H")).AddComponent<Host>();
        var reused = new ReusableWait(world.Clock);
        List<int> fresh = new(), again = new();
        host.StartCoroutine(Waits(fresh, () => new WaitForSeconds(seconds)));
        host.StartCoroutine(Waits(again, () => reused.For(seconds)));
        // Long enough for the slowest case, three waits of 0.5 s; the count of 3 below keeps two
        // unfinished lists from passing as equal.
        world.Seconds(2f);
        Assert.Equal(3, fresh.Count);
        Assert.Equal(fresh, again);
    }

    [Fact]
    public void Waits_do_not_carry_overshoot()
    {
        using var world = Worlds.New();
        var host = world.Add(new GameObject("H")).AddComponent<Host>();
        var marks = new List<float>();
        IEnumerator<object?> Twice()
        {
            // One object is yielded twice, so its time must run from each yield and not from its
            // construction.
            var w = new WaitForSeconds(0.03f);
            yield return w;
            marks.Add(Time.Elapsed);
            yield return w;
            marks.Add(Time.Elapsed);
        }
        host.StartCoroutine(Twice());
        world.Frames(10, 0.02f);
        // 0.04 (first frame past 0.03), then 0.08 (first frame 0.03 after 0.04), not 0.06.
        Assert.Equal(0.04f, marks[0], 4);
        Assert.Equal(0.08f, marks[1], 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_stops_when_its_host_is_destroyed_or_deactivated(bool destroy)
    {
        using var world = Worlds.New();
        var go = world.Add(new GameObject("H"));
        var host = go.AddComponent<Host>();
        int ticks = 0;
        IEnumerator<object?> Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        var routine = host.StartCoroutine(Forever());
        world.Frames(3);
        if (destroy) world.Destroy(go); else go.SetActive(false);
        // One frame passes before the count is sampled, so the test does not depend on whether the
        // routine still ticks in the frame of the change.
        world.Frames(1);
        int after = ticks;
        world.Frames(5);
        Assert.Equal(after, ticks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_be_stopped()
    {
        using var world = Worlds.New();
        var host = world.Add(new GameObject("H")).AddComponent<Host>();
        var order = new List<string>();
        IEnumerator<object?> Inner() { yield return new WaitForSeconds(0.2f); order.Add("inner"); }
        // Yielding the routine that StartCoroutine returns holds Outer until Inner has ended,
        // hence the order of the two entries.
        IEnumerator<object?> Outer() { yield return host.StartCoroutine(Inner()); order.Add("outer"); }
        host.StartCoroutine(Outer());
        world.Seconds(0.5f);
        Assert.Equal(new[] { "inner", "outer" }, order);

        var stopped = host.StartCoroutine(Inner());
        host.StopCoroutine(stopped);
        world.Seconds(0.5f);
        // Inner needs 0.2 s and got 0.5 s, so a third entry would be here had the stop not worked.
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void Delayed_call_by_name_runs_once_after_its_delay()
    {
        using var world = Worlds.New();
        var host = world.Add(new GameObject("H")).AddComponent<Host>();
        host.Invoke(nameof(Host.Ping), 1f);
        // The checks fall at 0.9 s and 1.1 s, either side of the 1 s delay; the 2 s after them
        // would expose a call that repeats.
        world.Seconds(0.9f);
        Assert.Equal(0, host.Calls);
        world.Seconds(0.2f);
        Assert.Equal(1, host.Calls);
        world.Seconds(2f);
        Assert.Equal(1, host.Calls);
        // An unknown name is rejected by Invoke itself, not when the delay has run out.
        Assert.Throws<InvalidOperationException>(() => host.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits()
    {
        using var world = Worlds.New();
        var host = world.Add(new GameObject("H")).AddComponent<Host>();
        var marks = new List<float>();
        host.StartCoroutine(Steps(marks, 0.1f));
        world.Clock.TimeScale = 0f;
        // At full scale 30 frames last about 0.5 s, well past the 0.1 s wait, so only the zero
        // scale can be holding it. The wait is kept, not dropped: it ends once the scale is back
        // at 1.
        world.Frames(30);
        Assert.Single(marks);
        world.Clock.TimeScale = 1f;
        world.Seconds(0.2f);
        Assert.Equal(2, marks.Count);
    }
}
