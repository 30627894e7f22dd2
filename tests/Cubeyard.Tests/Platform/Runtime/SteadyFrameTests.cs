/*
 * Fills a world with endless tweens, an animator, particles, a trail and cameras, then checks that
 * 300 frames of it allocate no managed memory on the test's thread. The scene is built and run for
 * a while first, so that set-up and first-time costs fall before the measurement. The closing
 * assertions prove that the parts were really at work, since an idle scene would also allocate
 * nothing.
 */
using System.Numerics;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class SteadyFrameTests
{
    /// <summary>Starts a short pop every few frames and counts its completions, the way feedback code does.</summary>
    private sealed class Popper : Component
    {
        private Action? _done;
        public int Completed;

        /// <summary>
        /// Made once and kept, because a lambda written in Update would capture this and allocate a
        /// new delegate at each pop, spoiling the zero count.
        /// </summary>
        protected internal override void Awake() => _done = () => Completed++;

        protected internal override void Update()
        {
            if (World.Clock.FrameCount % 5 != 0) return;
            // Two yoyo loops of 0.05 s go out and back, so one pop lasts 0.1 s and completes once,
            // after the second loop.
            Transform.ScaleTo(1.5f, 0.05f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(_done!);
        }

        /// <summary>
        /// Named by the string "Beat" in the clip's event, so a rename here must be made there too.
        /// It is empty because only the cost of the event matters.
        /// </summary>
        public void Beat() { }
    }

    [Fact]
    public void A_steady_frame_with_many_tweens_animators_effects_and_cameras_allocates_nothing()
    {
        using var world = Worlds.New();
        var camera = GameObject.Create(world, "Main Camera", Vector3.Zero).AddComponent<Camera>();
        var shared = new Material("shared", Color.White);
        for (int i = 0; i < 300; i++)
        {
            var go = GameObject.Create(world, "cube" + i, new Vector3(i, 0f, 0f));
            // Splits the 300 cubes into four groups of 75, one per kind of tween. Each loops
            // without end (-1), so none finishes during the run.
            switch (i % 4)
            {
                case 0: go.Transform.MoveTo(new Vector3(i, 3f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: go.Transform.RotateTo(new Vector3(0f, 180f, 0f), 0.9f).SetLoops(-1).SetEase(Ease.InOutSine); break;
                case 2: go.Transform.JumpTo(new Vector3(i, 0f, 5f), 1f, 2, 1.1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true); break;
                default: go.Transform.LocalRotateBy(new Vector3(0f, 360f, 0f), 1.3f).SetLoops(-1).SetEase(Ease.Linear); break;
            }
        }
        shared.ColorTo(Color.Black, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Flash);

        var popper = GameObject.Create(world, "popper", Vector3.Zero).AddComponent<Popper>();
        var animator = popper.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("pulse")
            .AddState("Idle", new AnimationClip("Idle", 0.3f, loop: true).AddEvent(0.1f, "Beat")
                .AddCurve("", CurveProperty.LocalPosition, new CurveKey(0f, Vector3.Zero), new CurveKey(0.3f, Vector3.One)));
        var fx = popper.GameObject.AddComponent<ParticleEffect>();
        fx.EmissionRate = 100f;
        fx.Lifetime = 0.3f;
        var trail = popper.GameObject.AddComponent<Trail>();
        var follow = GameObject.Create(world, "follow", Vector3.Zero).AddComponent<VirtualCamera>();
        follow.Follow = popper.Transform;
        follow.LookAt = popper.Transform;
        follow.FollowOffset = new Vector3(0f, 8f, -6f);
        follow.Damping = new Vector3(0.3f);
        follow.NoiseAmplitude = 0.1f;
        var overview = GameObject.Create(world, "overview", new Vector3(0f, 20f, -20f)).AddComponent<VirtualCamera>();
        world.Frames(1);
        fx.Play();

        // Warm-up: buffers reach their working size and code paths run for the first time here,
        // outside the measured stretch.
        world.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // Raising and later dropping the priority inside the loop puts changes between virtual
            // cameras under measurement, not only steady following.
            if (i == 100) overview.Priority = 50;
            if (i == 200) overview.Priority = 0;
            world.Step(Worlds.Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // A pop starts every fifth frame, so the measured 300 frames alone start 60, and the
        // warm-up about 24 more. Asking for over 50 leaves room for those still playing.
        Assert.True(popper.Completed > 50);
        // The 300 cube tweens plus the material's colour tween make 301 that never end; pops under
        // way come on top.
        Assert.True(world.Tweens.ActiveCount >= 301);
        Assert.True(fx.Count > 0 && trail.Count > 0);
        Assert.NotEqual(Vector3.Zero, camera.Transform.Position);
    }
}
