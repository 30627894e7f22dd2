/*
 * Tests the sale of carried cubes at the grinder and the cash-in at the money pad, in a running
 * session stepped frame by frame. A test stacks priced cubes with Load, drives in with
 * EnterGrinder and lets frames pass while the stacks drain into a pending sum and its piles.
 * LeaveAndEnterMoneyPad then turns that sum into player money. Machine, player and UI are reached
 * through static instances, so a session must be started before the driving helpers run, and the
 * pad helper relies on the heading EnterGrinder has set.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class GrinderTests
{
    /// <summary>Puts carried cubes named "c0".."cN" with a price on a stack.</summary>
    private static void Load(Play play, Transform stack, int count, int price = 1)
    {
        for (int i = 0; i < count; i++)
        {
            var cube = play.World.Instantiate(play.Game.AllCubesForLevelSaving[0], stack);
            cube.Name = "c" + i;
            cube.Tag = "CollectedVehicleCube";
            // The machine pays price × level × 2 for a cube, so a price of 5 on level 3 brings 30.
            cube.GetComponent<VehicleCube>()!.Price = price;
            play.World.Destroy(cube.GetComponent<BoxCollider>()!);
        }
        // The cubes are stacked without being collected, so the carried count is raised by hand;
        // the feed test expects it back at 0 once feeding has begun.
        PlayerManager.instance.CollectedCubeCount += count;
    }

    private static IEnumerable<string> Names(Transform stack) => Enumerable.Range(0, stack.ChildCount).Select(i => stack.GetChild(i).GameObject.Name);

    /// <summary>Drives the smasher into the grinder's intake (placing the player just in front of it, facing +z).</summary>
    private static void EnterGrinder(Play play, int frames = 2)
    {
        var intake = MachineEnterCollider.instance.GameObject.GetComponent<BoxCollider>()!.Bounds.Center;
        // The 1.45 offset below fits a smasher facing +z, hence the reset of its rotation first.
        // With frames at 0 the player is only placed, and the caller has to step the world.
        play.Move.spritesTranforms[0].Rotation = Quaternion.Identity;
        play.Player.Position = new Vector3(intake.X, 0f, intake.Z - 1.45f);
        play.Frames(frames);
    }

    private static void LeaveAndEnterMoneyPad(Play play)
    {
        var pad = MachineEnterCollider.instance.Station.GetChild(1).Position;
        // Two frames away from the machine end any contact, so reaching the pad counts as a fresh
        // entry even if the player already stood on it.
        play.Player.Position = new Vector3(0f, 0f, 1f);
        play.Frames(2);
        play.Player.Position = new Vector3(pad.X, 0f, pad.Z - 1.45f);
        play.Frames(2);
    }

    /// <summary>
    /// The first feed frame of a trunk stack takes every second cube from the top, four in all, and
    /// later frames take one each. Ten cubes thus go 10, 6, 5 and, five frames on, 0. Only then
    /// does the seven-cube stack lose indices 6, 4, 2 and 0, which leaves c1, c3 and c5.
    /// </summary>
    [Fact]
    public void The_grinder_feeds_trunk_three_first_four_a_frame_then_one_a_frame()
    {
        using var play = Play.Started(s => s.SetInt("CapacityTierUpgradeLevel", 4), frames: 10);
        var player = PlayerManager.instance;
        Load(play, player.ThirdTrunkVehicleCollectParent!, 10);
        Load(play, player.SecondTrunkVehicleCollectParent!, 7);
        Load(play, player.FirstTrunkVehicleCollectParent!, 6);
        Load(play, player.VehicleCollectParents[0], 1);
        // No frames are run here, so that the loop below stops on the very frame the first cubes
        // leave.
        EnterGrinder(play, frames: 0);
        var third = player.ThirdTrunkVehicleCollectParent!;
        // Bounded: a grinder that never takes from the trunk fails here rather than hanging the run.
        for (int i = 0; i < 60 && third.ChildCount == 10; i++) play.Frames(1);
        Assert.NotEqual(10, third.ChildCount);
        Assert.Equal(0, player.CollectedCubeCount);
        // The frame the grinder was entered took four: indices 9, 7, 5 and 3 of the ten.
        Assert.Equal(new[] { "c0", "c1", "c2", "c4", "c6", "c8" }, Names(third));
        play.Frames(1);
        Assert.Equal(5, third.ChildCount);
        play.Frames(5);
        Assert.Equal(0, third.ChildCount);
        Assert.Equal(7, player.SecondTrunkVehicleCollectParent!.ChildCount);
        play.Frames(1);
        Assert.Equal(new[] { "c1", "c3", "c5" }, Names(player.SecondTrunkVehicleCollectParent!));
        play.Seconds(1.5f);
        Assert.Equal(0, player.VehicleCollectParents[0].ChildCount);
    }

    /// <summary>
    /// Each cube is worth 5 × 3 × 2 = 30, so the pending sum passes 100 with the fourth cube (120)
    /// and 200 with the seventh (210). Sampling the pile count frame by frame shows the first pile
    /// arriving alone.
    /// </summary>
    [Fact]
    public void Piles_come_with_each_full_hundred_and_the_pad_banks_the_money()
    {
        using var play = Play.Started(s => s.SetInt("LastPlayedLevel", 3), frames: 10);
        var machine = MachineEnterCollider.instance;
        var station = machine.Station;
        Load(play, PlayerManager.instance.VehicleCollectParents[0], 7, price: 5);
        var pilesAfter = new List<int>();
        EnterGrinder(play);
        for (int i = 0; i < 12; i++)
        {
            // Child 4 holds the piles and is gone again once the pad has paid out; the count check
            // keeps GetChild from being asked for a missing index.
            pilesAfter.Add(station.ChildCount > 4 ? station.GetChild(4).ChildCount : 0);
            play.Frames(1);
        }
        Assert.Equal(1, pilesAfter.First(p => p > 0)); // 4 cubes make 120: one pile; 7 make 210: two
        Assert.Equal(7 * 30, machine.CurrentCapacityMoneyAmount);
        Assert.Equal(2, station.GetChild(4).ChildCount);
        Assert.Equal(2, machine.LastMoneyThreshold);

        LeaveAndEnterMoneyPad(play);
        Assert.Equal(210, play.Game.PlayerMoney);
        Assert.True(play.Store.TryGetInt("PlayerMoney", out int stored) && stored == 210);
        Assert.Equal(4, station.ChildCount);
        Assert.Equal(0, machine.CurrentCapacityMoneyAmount);
        var text = PlayerManager.instance.PlayerCanvas!.GetChild(0).GetChild(0).GameObject.GetComponent<Cubeyard.Platform.UI.Text>()!;
        Assert.Equal("+210", text.Value);

        LeaveAndEnterMoneyPad(play);
        Assert.Equal(210, play.Game.PlayerMoney);
    }

    [Fact]
    public void Two_feeds_at_once_empty_every_stack_in_order_and_allocate_nothing()
    {
        using var play = Play.Started(s => s.SetInt("CapacityTierUpgradeLevel", 4), frames: 10);
        var player = PlayerManager.instance;
        var machine = MachineEnterCollider.instance;
        var own = player.VehicleCollectParents[0];
        void Leave()
        {
            play.Player.Position = new Vector3(0f, 0f, 1f);
            play.Frames(2);
        }
        // A first visit as large gives the hops, the machine's children and the pools their room, as a session's first sale does.
        Load(play, player.ThirdTrunkVehicleCollectParent!, 9);
        Load(play, own, 12);
        EnterGrinder(play);
        play.Seconds(2f);
        Leave();
        Load(play, player.ThirdTrunkVehicleCollectParent!, 9);
        Load(play, own, 12);
        int pending = machine.CurrentCapacityMoneyAmount;
        play.Seconds(1f);

        // The measured stretch holds only driving, frames and one count kept in a local. The
        // asserts wait until after the second reading, since whatever they allocate on this thread
        // would be added to the total.
        long before = GC.GetAllocatedBytesForCurrentThread();
        EnterGrinder(play, frames: 1);
        int leftAfterOneFrame = player.ThirdTrunkVehicleCollectParent!.ChildCount;
        Leave();
        // The second visit starts its own feed from the first stack while the first feed goes on with the others.
        EnterGrinder(play, frames: 1);
        play.Frames(6);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(5, leftAfterOneFrame);
        Assert.Equal(0, player.ThirdTrunkVehicleCollectParent!.ChildCount);
        Assert.Equal(0, own.ChildCount);
        Assert.Equal(pending + 21 * play.Game.LevelNumber * 2, machine.CurrentCapacityMoneyAmount);
        play.Seconds(1.5f);
        // Four lasting children plus one pile holder: overlapping feeds have to share a holder,
        // not add one each.
        Assert.Equal(4 + 1, machine.Station.ChildCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Entering_the_grinder_pulses_only_with_vibration_on_and_marks_the_grinder_tutorial(int vibration, bool pulses)
    {
        using var play = Play.Started(s => s.SetInt("IsVibrationOn", vibration), frames: 10);
        // Clearing the counts leaves only pulses caused by this entry. Three cubes still give a
        // single pulse, and the tutorial mark is stored with vibration on or off.
        play.World.Haptics.ResetCounts();
        Load(play, PlayerManager.instance.VehicleCollectParents[0], 3);
        EnterGrinder(play);
        Assert.Equal(pulses ? 1 : 0, play.World.Haptics.ShortPulses);
        Assert.True(play.Store.TryGetInt("DidGrinderTutorialComplete", out int done) && done == 1);
    }

    /// <summary>
    /// Five cubes at price 2 on level 1 make 5 × 2 × 1 × 2 = 20, short of the 100 a pile needs, so
    /// the holder stays empty. The credit has to come from the pending sum, not from the piles.
    /// </summary>
    [Fact]
    public void Money_picked_up_with_no_pile_yet_is_still_credited()
    {
        using var play = Play.Started(frames: 10);
        Load(play, PlayerManager.instance.VehicleCollectParents[0], 5, price: 2);
        EnterGrinder(play);
        play.Seconds(1f);
        Assert.Equal(0, MachineEnterCollider.instance.Station.GetChild(4).ChildCount);
        LeaveAndEnterMoneyPad(play);
        Assert.Equal(20, play.Game.PlayerMoney);
        Assert.Equal("20", UIManager.instance.MoneyText!.Value);
    }
    /// <summary>
    /// Money near the 32-bit maximum: a money-pad credit, the grinder's pending sum and a bonus cash pick-up all stop
    /// at 2147483647, stored so, and the counter still reads as a short figure.
    /// </summary>
    [Theory]
    [InlineData("pad", int.MaxValue - 5)]
    [InlineData("pad", int.MaxValue)]
    [InlineData("grinder", int.MaxValue - 5)]
    [InlineData("grinder", int.MaxValue)]
    [InlineData("cash", int.MaxValue - 5)]
    [InlineData("cash", int.MaxValue)]
    public void Money_stops_at_the_32_bit_maximum(string path, int start)
    {
        using var play = Play.Started(s =>
        {
            s.SetInt("LastPlayedLevel", 3);
            // The grinder path starts with no player money, so the capped pending sum alone must
            // bring the player to the maximum.
            s.SetInt("PlayerMoney", path == "grinder" ? 0 : start);
        }, frames: 10);
        var machine = MachineEnterCollider.instance;
        if (path == "cash")
        {
            PickUpCash(play);
        }
        else
        {
            if (path == "grinder")
            {
                // As if the piles of that much money were already out: only the new cubes' piles follow.
                machine.CurrentCapacityMoneyAmount = start;
                machine.LastMoneyThreshold = start / machine.HowMuchMoneyPerPile;
            }
            // Seven cubes add 210, so from either start, 5 below the maximum or right at it, a
            // plain int addition would wrap to a negative amount.
            Load(play, PlayerManager.instance.VehicleCollectParents[0], 7, price: 5);
            EnterGrinder(play);
            play.Seconds(1.5f);
            if (path == "grinder") Assert.Equal(int.MaxValue, machine.CurrentCapacityMoneyAmount);
            LeaveAndEnterMoneyPad(play);
        }
        Assert.Equal(int.MaxValue, play.Game.PlayerMoney);
        // A cash pick-up is stored with the bonus level's end button, not at once.
        if (path != "cash") Assert.True(play.Store.TryGetInt("PlayerMoney", out int stored) && stored == int.MaxValue);
        Assert.Equal("2.1B", UIManager.instance.MoneyText!.Value);
    }

    /// <summary>A bonus level's cash object lying on the collector.</summary>
    private static void PickUpCash(Play play)
    {
        var cash = play.World.Add(new GameObject("Cash") { Tag = "BonusLevelObjectCash" });
        cash.Transform.Position = CollectCube.instance.Transform.Position;
        cash.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
        play.Frames(3);
    }
}
