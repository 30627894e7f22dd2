/*
 * Tests how an Animator plays an AnimatorController: moving between states, raising clip events on
 * components, and driving transforms through curves. CloudController and Build supply the shared
 * controller and object, and a Receiver notes which event arrived on which frame. Tests set a
 * trigger or parameter, advance the world by a counted number of frames, and compare state, time
 * or position. The later tests switch objects off and on, because that is when the animator starts
 * over and looks for its event receivers again.
 */
using System.Numerics;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class AnimatorTests
{
    /// <summary>
    /// A power of two, so frame times add up without rounding: 16 frames are exactly 0.25 s and 32
    /// exactly 0.5 s. The exact frame counts in these tests depend on it.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Clip events find these methods by name, so renaming Hit or Beat without changing the clips
    /// would break the link.
    /// </summary>
    public sealed class Receiver : Component
    {
        public readonly List<(string Name, int Frame)> Calls = new();
        public void Hit() => Calls.Add((nameof(Hit), World.Clock.FrameCount));
        public void Beat() => Calls.Add((nameof(Beat), World.Clock.FrameCount));
    }

    private static AnimatorController CloudController()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true).AddEvent(0.5f, "Beat");
        // Lasts 32 frames, with the event and the largest scale both at frame 16. The empty path
        // means the animated object itself; other paths name its children.
        var pulse = new AnimationClip("Pulse", 0.5f)
            .AddEvent(0.25f, "Hit")
            .AddCurve("", CurveProperty.LocalScale, new CurveKey(0f, Vector3.One), new CurveKey(0.25f, new Vector3(1.5f)), new CurveKey(0.5f, Vector3.One));
        // Has no next state, so the animator stays here after the clip ends until something else
        // moves it on.
        var clouds = new AnimationClip("Clouds", 1f)
            .AddCurve("Left", CurveProperty.LocalPosition, new CurveKey(0f, new Vector3(-10f, 0f, 0f)), new CurveKey(1f, Vector3.Zero))
            .AddCurve("Right", CurveProperty.LocalPosition, Ease.Linear, new CurveKey(0f, new Vector3(10f, 0f, 0f)), new CurveKey(1f, Vector3.Zero));
        // Idle is added first and is the state the animator starts in. States come before the
        // triggers that name them, since AddTrigger refuses an unknown state. While "speed" is
        // unset, Pulse plays at its normal rate.
        return new AnimatorController("Transition")
            .AddState("Idle", idle)
            .AddState("Pulse", pulse, next: "Idle", speedParameter: "speed")
            .AddState("Clouds", clouds)
            .AddTrigger("Pulse", "Pulse")
            .AddTrigger("Close", "Clouds")
            .AddBoolTransition("open", true, "Idle");
    }

    /// <summary>
    /// The children are named Left and Right because the curves look them up by those paths.
    /// </summary>
    private static (GameObject Go, Animator Animator, Receiver Receiver) Build(World world)
    {
        var go = GameObject.Create(world, "transition", Vector3.Zero);
        GameObject.Create(world, "Left", Vector3.Zero, go.Transform);
        GameObject.Create(world, "Right", Vector3.Zero, go.Transform);
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = CloudController();
        return (go, animator, receiver);
    }

    [Fact]
    public void A_trigger_enters_its_state_which_returns_to_idle_when_its_clip_ends()
    {
        using var world = Worlds.New();
        var (_, animator, _) = Build(world);
        world.Frames(3, Dt);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Pulse");
        // Setting a trigger only requests the change; the next frame makes it, and that frame
        // already counts towards the new clip.
        world.Frames(1, Dt);
        Assert.True(animator.IsInState("Pulse"));

        // With the frame above this makes 31, or about 0.484 s of the 0.5 s clip. Frame 32 reaches
        // the end and returns to Idle.
        world.Frames(30, Dt);
        Assert.True(animator.IsInState("Pulse"));
        world.Frames(1, Dt);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Clip_events_call_the_object_s_methods_on_the_frame_their_time_is_reached()
    {
        using var world = Worlds.New();
        var (_, animator, receiver) = Build(world);
        world.Frames(1, Dt);
        receiver.Calls.Clear();
        int before = world.Clock.FrameCount;

        animator.SetTrigger("Pulse");
        // Hit is due at 0.25 s, which is frame 16. Pulse ends at frame 32, and the 8 frames left
        // in Idle cover only 0.125 s, too short for the Beat at 0.5 s, so Hit is the only call.
        world.Frames(40, Dt);

        Assert.Equal(new[] { ("Hit", before + 16) }, receiver.Calls.ToArray());
    }

    [Fact]
    public void A_looping_clip_raises_its_events_once_per_pass()
    {
        using var world = Worlds.New();
        var (_, _, receiver) = Build(world);
        // Beat falls at 0.5, 1.5 and 2.5 s; the fourth would come at 3.5 s.
        world.Seconds(3.1f, Dt);
        Assert.Equal(3, receiver.Calls.Count(c => c.Name == "Beat"));
    }

    [Fact]
    public void Curves_drive_the_object_and_its_children_by_path()
    {
        using var world = Worlds.New();
        var (go, animator, _) = Build(world);
        animator.SetTrigger("Close");
        // Half of the one-second clip, so both children are halfway to zero: -10 becomes -5 and 10
        // becomes 5. Left uses the default easing and Right a linear one, and they agree at this
        // point.
        world.Frames(32, Dt);

        Assert.Equal(-5f, go.Transform.Find("Left")!.LocalPosition.X, 4);
        Assert.Equal(5f, go.Transform.Find("Right")!.LocalPosition.X, 4);

        // Taken straight from Clouds, which shows that a trigger does not need the animator to be
        // in Idle.
        animator.SetTrigger("Pulse");
        world.Frames(16, Dt);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_template_may_set_the_controller_before_adding_the_animated_children()
    {
        using var world = Worlds.New();
        var template = new Template("Transition", () =>
        {
            var root = new GameObject();
            // The controller is set while the children do not exist yet, so curve paths cannot be
            // resolved for good at this moment.
            root.AddComponent<Animator>().Controller = CloudController();
            new GameObject("Left").Transform.SetParent(root.Transform, false);
            new GameObject("Right").Transform.SetParent(root.Transform, false);
            return root;
        });
        var go = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        go.GetComponent<Animator>()!.SetTrigger("Close");
        world.Frames(64, Dt);

        Assert.Equal(Vector3.Zero, go.Transform.Find("Left")!.LocalPosition);
        world.Frames(1, Dt);
        // Play rewinds a clip that has already ended and applies its first key at once: Left is
        // back at -10 without another frame.
        go.GetComponent<Animator>()!.Play("Clouds");
        Assert.Equal(-10f, go.Transform.Find("Left")!.LocalPosition.X);
    }

    [Fact]
    public void A_speed_parameter_plays_its_state_faster()
    {
        using var world = Worlds.New();
        var (_, animator, _) = Build(world);
        animator.SetFloat("speed", 2f);
        animator.SetTrigger("Pulse");
        // At speed 2 the 0.5 s clip is over in 0.25 s, 16 frames instead of 32.
        world.Frames(16, Dt);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(2f, animator.GetFloat("speed"));
    }

    [Fact]
    public void A_bool_transition_is_taken_from_any_other_state()
    {
        using var world = Worlds.New();
        var (_, animator, _) = Build(world);
        animator.SetTrigger("Close");
        // Clouds is only 5/64 s into its one second, so the return to Idle can come only from the
        // bool.
        world.Frames(5, Dt);
        animator.SetBool("open", true);
        world.Frames(1, Dt);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Switching_the_component_off_pauses_it_and_reactivating_the_object_starts_over()
    {
        using var world = Worlds.New();
        var (go, animator, _) = Build(world);
        animator.SetTrigger("Close");
        world.Frames(16, Dt);

        animator.Enabled = false;
        // These 30 frames must not count: the state time stays at 0.25 s and reaches 0.5 s only
        // after 16 more enabled frames.
        world.Frames(30, Dt);
        Assert.True(animator.IsInState("Clouds"));
        Assert.Equal(0.25f, animator.StateTime, 4);
        animator.Enabled = true;
        world.Frames(16, Dt);
        Assert.Equal(0.5f, animator.StateTime, 4);

        go.SetActive(false);
        world.Frames(2, Dt);
        go.SetActive(true);
        // No frame runs after SetActive, so the restart has to happen during the activation
        // itself.
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void Missing_receivers_and_unknown_triggers_are_logged_once_and_play_goes_on()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "lonely", Vector3.Zero);
        var animator = go.AddComponent<Animator>();
        // The event comes round about five times in the second played below, yet it may leave only
        // one error line.
        animator.Controller = new AnimatorController("c").AddState("Idle", new AnimationClip("Idle", 0.2f, loop: true).AddEvent(0.1f, "Nobody"));
        // The log is static and keeps lines from earlier work, which would upset the counts below.
        Log.ClearRecent();

        animator.SetTrigger("Jump");
        animator.SetTrigger("Jump");
        world.Seconds(1f, Dt);

        var lines = Log.Recent();
        Assert.Single(lines, l => l.Level == LogLevel.Error && l.Message.Contains("Nobody"));
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Jump"));
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// Switches the object off for one frame, then plays 0.25 s. Clips of that length make exactly
    /// one pass, so each call raises their event once.
    /// </summary>
    private static void Away(World world, GameObject go)
    {
        go.SetActive(false);
        world.Frames(1, Dt);
        go.SetActive(true);
        world.Seconds(0.25f, Dt);
    }

    [Fact]
    public void A_re_activated_animation_keeps_its_receivers_and_curves_without_allocating()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "clouds", Vector3.Zero);
        var inner = GameObject.Create(world, "Inner", Vector3.Zero, GameObject.Create(world, "Left", Vector3.Zero, go.Transform).Transform);
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("c").AddState("Idle", new AnimationClip("Idle", 0.25f, loop: true)
            .AddEvent(0.1f, "Hit")
            .AddCurve("Left/Inner", CurveProperty.LocalPosition, Ease.Linear, new CurveKey(0f, Vector3.Zero), new CurveKey(0.25f, new Vector3(4f, 0f, 0f))));
        // Warm-up: the first passes and one trip away let one-time work allocate before the
        // measuring starts.
        world.Seconds(0.5f, Dt);
        Away(world, go);
        int hits = receiver.Calls.Count;
        // Room for the ten calls to come; otherwise the list's own growth would be counted as
        // allocation.
        receiver.Calls.EnsureCapacity(hits + 16);

        // Counts the current thread only, so tests running on other threads do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Away(world, go);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(hits + 10, receiver.Calls.Count);
        // Inner moves from 0 to 4 in 0.25 s, so 0.1 s into a pass it is near 1.6. The range shows
        // that the curve still drives it and that it is not resting at either end.
        world.Seconds(0.1f, Dt);
        Assert.InRange(inner.Transform.LocalPosition.X, 0.5f, 3.5f);
        int heard = receiver.Calls.Count;

        // A receiver taken off the object no longer hears the event; one added meanwhile does.
        world.Destroy(receiver);
        world.Frames(1, Dt);
        var late = go.AddComponent<Receiver>();
        Away(world, go);
        Assert.Equal(heard, receiver.Calls.Count);
        Assert.Single(late.Calls);
    }

    [Fact]
    public void An_event_nobody_answered_finds_the_component_added_while_its_object_was_away()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "clouds", Vector3.Zero);
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("c").AddState("Idle", new AnimationClip("Idle", 0.25f, loop: true).AddEvent(0.1f, "Hit"));
        world.Seconds(0.5f, Dt);
        var late = go.AddComponent<Receiver>();
        world.Seconds(0.25f, Dt);
        // A search that found nobody is not repeated while the object stays active, so a whole
        // further pass goes unheard. Switching the object off and on makes the animator look
        // again.
        Assert.Empty(late.Calls);
        Away(world, go);
        Assert.Single(late.Calls);
    }

    [Fact]
    public void Controllers_refuse_states_they_do_not_have_naming_the_call_to_make()
    {
        var controller = new AnimatorController("c").AddState("Idle", new AnimationClip("Idle", 1f));
        // The target state is checked when the trigger is added, not when it fires, so a wrong
        // name fails while the controller is being built.
        var e = Assert.Throws<InvalidOperationException>(() => controller.AddTrigger("Go", "Run"));
        Assert.Contains("AddState", e.Message);
    }
}
