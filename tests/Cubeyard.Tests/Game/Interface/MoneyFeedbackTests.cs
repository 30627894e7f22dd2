/*
 * Tests how money gains are paid and shown: the third star's prize, the coin burst and the bills
 * that fly to the counter. OnLevel gives each test a seeded, running level, and simulated time is
 * then advanced to chosen moments of the animations. The prize is granted by an event of the
 * star's animation and guarded by a flag on LevelProgressManager, so tests either call the event
 * directly or let the animation reach it. Balances are compared in the game, and in some tests
 * also in the store.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class MoneyFeedbackTests
{
    /// <summary>
    /// Makes the level both the furthest and the one resumed, then lets 0.3 s pass so the start is
    /// under way before a test acts. The caller disposes the Play.
    /// </summary>
    private static Play OnLevel(int level, int money = 0)
    {
        var play = new Play(s =>
        {
            s.SetInt("LevelNumber", level);
            s.SetInt("LastPlayedLevel", level);
            s.SetInt("PlayerMoney", money);
        });
        play.Seconds(0.3f);
        return play;
    }

    /// <summary>The third star shown, as its animation's events find it.</summary>
    private static ThirdStarWonAnimationScript ShownThirdStar()
    {
        LevelProgressManager.instance.ThirdStartObject!.SetActive(true);
        return ThirdStar;
    }

    private static ThirdStarWonAnimationScript ThirdStar => LevelProgressManager.instance.ThirdStartObject!.GetComponent<ThirdStarWonAnimationScript>()!;
    /// <summary>
    /// Finds bills by the start of their name among the world's root objects, leaving out those
    /// already destroyed.
    /// </summary>
    private static int FlyingBills(Play play) => play.World.Roots.Count(r => r.Name.StartsWith("DailyRewardMoney") && !r.IsDestroyed);

    [Theory]
    [InlineData(1, 1200)]
    [InlineData(2, 2400)]
    [InlineData(3, 4800)]
    [InlineData(6, 19200)]
    [InlineData(7, 38400)]
    [InlineData(9, 76800)]
    [InlineData(11, 96000)]
    [InlineData(12, 115200)]
    public void The_third_star_pays_its_prize_once_shown_at_once_and_stored(int level, int prize)
    {
        using var play = OnLevel(level, money: 50);
        // The event pays only while this flag is set, and clears it as it pays, which is why the
        // repeated call below changes nothing.
        LevelProgressManager.instance.ShouldTakeThirdStarPrize = true;
        ShownThirdStar().ThirdStarWonAnimationCode();
        // Checked with no time passed: balance, store and counter text must not wait for the bills
        // to land.
        Assert.Equal(50 + prize, play.Game.PlayerMoney);
        Assert.True(play.Store.TryGetInt("PlayerMoney", out int stored) && stored == 50 + prize);
        Assert.Equal(UIManager.MoneyToString(50 + prize), UIManager.instance.MoneyText!.Value);
        Assert.False(LevelProgressManager.instance.ShouldTakeThirdStarPrize);
        // Three bills, a tenth of a second apart, each flying to the counter by itself.
        Assert.Equal(1, FlyingBills(play));
        play.Seconds(0.1f);
        Assert.Equal(2, FlyingBills(play));
        play.Seconds(0.1f);
        Assert.Equal(3, FlyingBills(play));
        play.Seconds(5f);
        Assert.Equal(0, FlyingBills(play));
        // The event again, with no third star waiting: nothing paid, nothing made.
        ThirdStar.ThirdStarWonAnimationCode();
        play.Frames(1);
        Assert.Equal(50 + prize, play.Game.PlayerMoney);
        Assert.Equal(0, FlyingBills(play));
    }

    [Fact]
    public void The_prize_stops_at_the_32_bit_maximum()
    {
        // Only 10 short of the maximum, so the 76800 of level 9 would wrap to a negative balance
        // in plain 32-bit addition.
        using var play = OnLevel(9, money: int.MaxValue - 10);
        LevelProgressManager.instance.ShouldTakeThirdStarPrize = true;
        ShownThirdStar().ThirdStarWonAnimationCode();
        Assert.Equal(int.MaxValue, play.Game.PlayerMoney);
        Assert.True(play.Store.TryGetInt("PlayerMoney", out int stored) && stored == int.MaxValue);
        // The prize formula itself must also hold at the maximum for the highest level, before any
        // balance is added.
        Assert.Equal(int.MaxValue, ThirdStarWonAnimationScript.ThirdStarPrize(ProgressKeys.MaxLevel));
    }

    [Fact]
    public void Winning_the_third_star_plays_its_animation_which_pays_the_prize_and_throws_confetti()
    {
        using var play = OnLevel(3);
        var game = play.Game;
        var progress = LevelProgressManager.instance;
        // Two stars are recorded beforehand so that 10 of 10 vehicles wins only the third.
        progress.SetCurrentLevelMaxStar(2);
        game.CurrentLevelTotalVehicleCount = 10;
        game.CurrentLevelSmashedVehicleCount = 10;
        progress.StarCheck();
        // StarCheck starts the animation but pays nothing; the money comes with the event, checked
        // 0.05 s after it is due.
        Assert.Equal(0, game.PlayerMoney);
        play.Seconds(MoneyFeedbackBuilder.ThirdStarEventSeconds + 0.05f);
        Assert.Equal(4800, game.PlayerMoney);
        Assert.True(ThirdStar.Confetti!.IsPlaying);
    }

    [Fact]
    public void The_coin_burst_pops_flies_shrinks_and_resets_on_its_clock()
    {
        using var play = OnLevel(1);
        var anim = MoneyCollectAnim.instance;
        var pile = anim.pileOfCoins!;
        Assert.Equal(10, pile.ChildCount);
        // The last of the ten coins has the longest wait, so its timing marks the end of each
        // phase.
        var last = pile.GetChild(9);
        var lastRect = last.GameObject.GetComponent<RectTransform>()!;
        var start = anim.initialPos[9];
        // The pulsing object is the first child of the counter's parent, not the counter itself.
        var pulse = anim.counter!.Parent!.GetChild(0);
        anim.CountCoins();
        Assert.True(pile.GameObject.ActiveSelf);
        // Just short of the coin's 0.9 s start, so a burst that runs early is caught.
        play.Seconds(0.88f);
        Assert.Equal(0f, last.LocalScale.X, 3);                     // coin 9 waits 0.9 s to pop
        play.Seconds(0.3f);                                          // 1.18 s
        Assert.True(last.LocalScale.X > 0.5f);
        Assert.Equal(start, lastRect.AnchoredPosition);              // and 1.4 s to fly
        Assert.True(pulse.LocalScale.X == 1f);
        play.Seconds(0.1f);                                          // 1.28 s: the counter pulses
        Assert.True(pulse.LocalScale.X > 1f);
        play.Seconds(0.95f);                                         // 2.23 s: coin 9 has landed on the counter
        Assert.True(Vector2.Distance(MoneyCollectAnim.CounterAnchoredPosition, lastRect.AnchoredPosition) < 0.5f);
        Assert.Equal(1f, pulse.LocalScale.X, 3);                     // five pulses, back at its start
        Assert.True(last.LocalScale.X > 0.05f);
        play.Seconds(0.5f);                                          // 2.73 s: shrunk away
        Assert.Equal(0f, last.LocalScale.X, 3);
        Assert.True(pile.GameObject.ActiveSelf);
        play.Seconds(0.3f);                                          // 3.03 s: everything back, the pile hidden
        Assert.False(pile.GameObject.ActiveSelf);
        for (int i = 0; i < pile.ChildCount; i++)
        {
            Assert.Equal(anim.initialPos[i], pile.GetChild(i).GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
            // A dot product near 1 means the two rotations are the same; small rounding
            // differences pass.
            Assert.True(Quaternion.Dot(anim.initialRotation[i], pile.GetChild(i).Rotation) > 0.9999f);
        }
    }

    [Fact]
    public void The_first_coin_burst_of_a_session_grows_no_tween_storage()
    {
        using var play = OnLevel(1);
        play.Seconds(2f); // past the level's start-up steps
        var pile = MoneyCollectAnim.instance.pileOfCoins!;
        // This counter only grows and covers the current thread, so the difference is what the
        // burst allocated even if a collection runs meanwhile. It is read right before the burst
        // to keep the set-up out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        UIManager.instance.CountCoins();
        // Runs past the reset, so the allocations of the burst's closing steps are counted as
        // well.
        play.Seconds(MoneyCollectAnim.ResetSeconds + 0.1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Fifty tweens grown on the claiming frame came to about 12 KB; the few bytes left are steps the session
        // uses for the first time.
        Assert.True(bytes < 1024, $"{bytes} B");
        Assert.False(pile.GameObject.ActiveSelf);
    }

    /// <summary>Seconds a picked-up bill takes to reach the counter, stepping at <paramref name="fps"/>.</summary>
    private static float FlightSeconds(float fps, Vector3 from)
    {
        using var play = OnLevel(1);
        var bill = play.World.Instantiate(MoneyTemplates.Bill, from, Quaternion.Identity);
        play.Frames(1);
        bill.GetComponent<MoneyAnimation>()!.StartAnimateMoneyRoutine();
        float dt = 1f / fps, elapsed = 0f;
        // The limit of 2000 steps, about 14 s at 144 frames a second, ends the loop if the bill
        // never arrives; the assertion after it then fails.
        for (int i = 0; i < 2000 && !bill.IsDestroyed; i++)
        {
            play.World.Frames(1, dt);
            elapsed += dt;
        }
        Assert.True(bill.IsDestroyed);
        return elapsed;
    }

    [Fact]
    public void A_bill_flies_to_the_counter_in_the_same_time_at_30_60_and_144_frames_a_second()
    {
        var from = new Vector3(6f, 0.5f, 14f);
        float at30 = FlightSeconds(30f, from), at60 = FlightSeconds(60f, from), at144 = FlightSeconds(144f, from);
        Assert.InRange(at60, 0.4f, 3f);
        // The 0.08 s allowed is a little over two steps at 30 frames a second, enough for step
        // rounding but not for a speed that depends on the frame rate.
        Assert.InRange(at30 - at60, -0.08f, 0.08f);
        Assert.InRange(at144 - at60, -0.08f, 0.08f);
    }

    [Fact]
    public void A_bill_picked_up_at_the_world_origin_still_flies_to_the_counter()
    {
        using var play = OnLevel(1);
        var bill = play.World.Instantiate(MoneyTemplates.Bill, Vector3.Zero, Quaternion.Identity);
        play.Frames(1);
        bill.GetComponent<MoneyAnimation>()!.StartAnimateMoneyRoutine();
        play.Frames(3);
        Assert.False(bill.IsDestroyed);
        Assert.True(MoneyFlight.TryTarget(out var target));
        // The bill began at the origin, so its first distance was the target's length; it must
        // have come more than 0.5 closer in three frames.
        Assert.True(Vector3.Distance(bill.Transform.Position, target) < target.Length() - 0.5f);
    }
}
