using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>Each side's bridge: what a segment costs, what it brings, and when the rival leaves the bridge for the chest.</summary>
public class RaceBridgeTests
{
    public enum Side { Player, Rival }

    /// <summary>
    /// Where a racer stands to meet one segment trigger: this far before its centre the collector reaches into it
    /// but not into the next one, which starts half a segment further, world units.
    /// </summary>
    private static readonly Vector3 BeforeTrigger = new(0f, 0f, 2.4f);

    private static Transform Roads(Side side) => side == Side.Player ? RaceBonusLevelPlayerMove.instance!.BridgeRoadsParent! : RaceBonusLevelBotManager.instance!.BridgeRoadsParent!;
    private static Transform Triggers(Side side) => side == Side.Player ? RaceBonusLevelPlayerMove.instance!.BridgeCollidersParent! : RaceBonusLevelBotManager.instance!.BridgeCollidersParent!;
    private static Transform Stack(Side side) => side == Side.Player ? RaceBonusLevelCollectCube.instance!.CollectObjectsParent! : RaceBonusLevelBotCollectCube.instance!.CollectObjectsParent!;
    private static Transform Racer(Side side) => side == Side.Player ? RaceBonusLevelPlayerMove.instance!.Transform : RaceBonusLevelBotManager.instance!.Transform;

    private static int Built(Side side) => side == Side.Player ? RaceBonusLevelPlayerMove.instance!.HowManyBridgeOpened : RaceBonusLevelBotManager.instance!.HowManyBridgeOpened;

    /// <summary>The side's counter says <paramref name="count"/>; the segments before <paramref name="shown"/> stand and their triggers are gone, as building them left them.</summary>
    private static void AlreadyBuilt(Side side, int count, int shown)
    {
        if (side == Side.Player) RaceBonusLevelPlayerMove.instance!.HowManyBridgeOpened = count;
        else RaceBonusLevelBotManager.instance!.HowManyBridgeOpened = count;
        for (int k = 0; k < shown; k++)
        {
            Roads(side).GetChild(k).GameObject.SetActive(true);
            Triggers(side).GetChild(k).GameObject.SetActive(false);
        }
    }

    private static void Carry(Side side, int cubes)
    {
        for (int i = 0; i < cubes; i++) new GameObject("Cube").Transform.SetParent(Stack(side), false);
    }

    [Theory]
    // Side, cubes carried, segments built before, segments after, cubes left, whether the rival picked a new target.
    [InlineData(Side.Player, 2, 0, 0, 2, false)]
    [InlineData(Side.Player, 3, 0, 1, 0, false)]
    [InlineData(Side.Player, 5, 0, 1, 2, false)]
    [InlineData(Side.Player, 3, 39, 40, 0, false)]
    [InlineData(Side.Player, 3, 40, 40, 3, false)]  // a trigger left over after the last segment builds nothing
    [InlineData(Side.Rival, 3, 0, 0, 3, true)]
    [InlineData(Side.Rival, 4, 0, 1, 0, false)]
    [InlineData(Side.Rival, 5, 0, 1, 1, false)]
    [InlineData(Side.Rival, 4, 39, 40, 0, false)]
    [InlineData(Side.Rival, 4, 40, 40, 4, false)]
    public void A_segment_costs_three_cubes_for_the_player_and_four_for_the_rival_and_brings_a_vehicle_of_its_colour(
        Side side, int carried, int before, int after, int left, bool decided)
    {
        using var play = RaceArena.Entered(emptySlots: true);
        int touched = Math.Min(before, Roads(side).ChildCount - 1);
        Assert.Equal(40, Roads(side).ChildCount);
        AlreadyBuilt(side, before, touched);
        Carry(side, carried);
        var bot = RaceBonusLevelBotManager.instance!;
        bot.WhichTarget = RaceBonusLevelBotManager.TargetNone;
        play.World.Haptics.ResetCounts();

        Racer(side).Position = Triggers(side).GetChild(touched).Position - BeforeTrigger;
        play.Frames(3);

        bool builds = after > before;
        Assert.Equal(after, Built(side));
        Assert.Equal(left, Stack(side).ChildCount);
        Assert.Equal(builds, Roads(side).GetChild(touched).GameObject.ActiveSelf);
        Assert.Equal(decided, bot.WhichTarget != RaceBonusLevelBotManager.TargetNone);
        // A new vehicle of the side's colour, none of the other's; the player's segment gives a short pulse.
        var own = side == Side.Player ? RaceArena.BlueStones : RaceArena.RedStones;
        var other = side == Side.Player ? RaceArena.RedStones : RaceArena.BlueStones;
        Assert.Equal(builds ? 1 : 0, own.ChildCount);
        Assert.Equal(0, other.ChildCount);
        Assert.Equal(builds && side == Side.Player ? 1 : 0, play.World.Haptics.ShortPulses);

        // The spent cubes fly beyond the segment and are gone 0.65 s after they leave.
        play.Seconds(0.7f);
        Assert.Equal(0, Roads(side).GetChild(touched).ChildCount);
    }

    [Fact]
    public void The_gap_shows_its_water_over_the_grass_and_a_built_segment_over_the_water()
    {
        using var play = RaceArena.Entered(emptySlots: false);
        var arena = play.Game.LevelParent.GetChild(play.Game.LevelParent.ChildCount - 1);
        var water = arena.Find("Gap/Water")!;
        var grass = play.World.Find("Grass")!.Transform;
        var segment = Roads(Side.Player).GetChild(0);
        // The grass reaches under the gap: planes draw by height, so the water must lie above it to be seen.
        Assert.InRange(water.Position.Z, grass.Position.Z - grass.LocalScale.Z / 2f, grass.Position.Z + grass.LocalScale.Z / 2f);
        Assert.True(water.Position.Y > grass.Position.Y, $"the water ({water.Position.Y}) lies above the grass ({grass.Position.Y})");
        Assert.True(segment.Position.Y + segment.LocalScale.Y / 2f > water.Position.Y, "a built segment stands out of the water");
    }

    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    public void The_rival_leaves_its_bridge_for_the_chest_only_after_40_segments(int built, bool chest)
    {
        using var play = RaceArena.Entered(emptySlots: false);
        var bot = RaceBonusLevelBotManager.instance!;
        AlreadyBuilt(Side.Rival, built, built);
        bot.WhichTarget = RaceBonusLevelBotManager.TargetBridgeEnd;
        // Beside the end of the bridge, inside its exit trigger but out of the chest's reach.
        bot.Transform.Position = bot.BridgeEndPosition + new Vector3(1f, 0f, 0f);
        play.Frames(3);
        Assert.False(RaceBonusLevelManager.instance.DidBonusLevelJustFinish);
        if (chest) Assert.Equal(RaceBonusLevelBotManager.TargetChest, bot.WhichTarget);
        else Assert.Contains(bot.WhichTarget, new[] { RaceBonusLevelBotManager.TargetStone, RaceBonusLevelBotManager.TargetCube, RaceBonusLevelBotManager.TargetBridgeStart });
    }
}
