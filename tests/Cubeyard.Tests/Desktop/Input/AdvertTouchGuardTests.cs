/*
 * Checks who receives input while a rewarded advert is up: finger events queued for the guard must
 * stay away from the world, and the autopilot must not be ticked. Each test readies an advert on
 * an SdkRun, shows it, feeds touches or frames, and reads the outcome from the world's fingers,
 * the run's showing advert, the reward flag or the log. Queued events take effect through Flush,
 * after which the world is stepped before its fingers are read.
 */
using System.Numerics;
using Cubeyard.Desktop.Input;
using Cubeyard.Desktop.Interface;
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Runtime;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Tests.Game;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public sealed class AdvertTouchGuardTests
{
    private static readonly Vector2 Close = new(AdvertPlaceholder.CloseLeft + 60, AdvertPlaceholder.CloseBottom + 60);

    private static void Press(FingerEventQueue queue, FingerPhase phase, Vector2 at, int finger = 0) =>
        queue.Enqueue(new FingerEvent(phase, finger, at.X, at.Y));

    [Fact]
    public void While_an_advert_shows_it_takes_every_touch_and_the_close_button_closes_it()
    {
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant());
        var guard = new AdvertTouchGuard();
        var queue = new FingerEventQueue();
        run.UntilRewardedReady();

        // The player is driving when the advert comes up: the stick lets go.
        Press(queue, FingerPhase.Down, new Vector2(540, 400));
        guard.Flush(run.World, queue);
        run.Frames(2);
        Assert.Single(run.World.Input.Fingers);
        bool rewarded = false;
        AdvertisementManager.ShowRewardedAd(null, null, null, () => rewarded = true);
        // Finger 0 moves without ever lifting, so an empty finger list here means the advert's
        // arrival ended a touch the world already held.
        Press(queue, FingerPhase.Move, new Vector2(700, 300));
        guard.Flush(run.World, queue);
        run.Frames(1);
        Assert.Empty(run.World.Input.Fingers);

        // A tap on the settings gear under the advert's close button reaches only the advert.
        run.Seconds(6f);
        // Finger 0 lifts first and finger 1 does the tapping, so the closing tap both begins and
        // ends on the advert.
        Press(queue, FingerPhase.Up, new Vector2(700, 300));
        Press(queue, FingerPhase.Down, Close, 1);
        Press(queue, FingerPhase.Up, Close, 1);
        guard.Flush(run.World, queue);
        run.Frames(2);

        Assert.Null(run.Ads.Showing);
        Assert.True(rewarded);
        Assert.False(SettingsManager.instance.SettingsMenu!.ActiveSelf, "the settings gear under the close button stayed shut");
        Assert.Empty(run.World.Input.Fingers);

        // Once closed, touches reach the game again.
        Press(queue, FingerPhase.Down, new Vector2(540, 400));
        guard.Flush(run.World, queue);
        run.Frames(1);
        Assert.Single(run.World.Input.Fingers);
    }

    [Fact]
    public void A_touch_that_began_on_the_advert_stays_off_the_game_after_the_close()
    {
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant());
        var guard = new AdvertTouchGuard();
        var queue = new FingerEventQueue();
        run.UntilRewardedReady();
        AdvertisementManager.ShowRewardedAd(null, null, null, null);
        Press(queue, FingerPhase.Down, new Vector2(540, 400));
        guard.Flush(run.World, queue);
        // Closed by call and not by a tap, which leaves finger 0 down across the close.
        run.Ads.CloseShownAd();

        Press(queue, FingerPhase.Move, new Vector2(600, 400));
        Press(queue, FingerPhase.Up, new Vector2(600, 400));
        guard.Flush(run.World, queue);
        run.Frames(1);

        Assert.Empty(run.World.Input.Fingers);
        // An unmatched Up would leave the finger list empty too, so the log is searched for a
        // complaint about it as well.
        Assert.DoesNotContain(SdkRun.Lines(), l => l.Contains("without going down", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sends no fingers and only counts its calls, so whatever closes the advert is not the pilot's
    /// doing.
    /// </summary>
    private sealed class CountingPilot : IAutopilot
    {
        public int Ticks;
        public void Tick(World world, float dt, FingerEventQueue fingers) => Ticks++;
    }

    [Fact]
    public void The_autopilot_waits_while_an_advert_shows_and_closes_it_once_it_has_run()
    {
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant());
        var pilot = new CountingPilot();
        var inputs = new FrameInputs(null, pilot);
        run.UntilRewardedReady();
        bool rewarded = false;
        AdvertisementManager.ShowRewardedAd(null, null, null, () => rewarded = true);

        // The cap of 600 ends the loop if the advert never closes, so that failure shows in the
        // asserts below and not as a hang.
        int frames = 0;
        for (; frames < 600 && run.Ads.Showing != null; frames++)
        {
            inputs.BeforeStep(run.World, Platform.Worlds.Frame);
            run.World.Step(Platform.Worlds.Frame);
        }

        Assert.Null(run.Ads.Showing);
        Assert.True(rewarded);
        Assert.Equal(0, pilot.Ticks);
        Assert.InRange(frames, 300, 310);
        // One more call with no advert up must tick the pilot exactly once: it was held back, not
        // dropped.
        inputs.BeforeStep(run.World, Platform.Worlds.Frame);
        Assert.Equal(1, pilot.Ticks);
    }
}
