/*
 * Checks that the race reuses its vehicles instead of making new ones. One test prints a parked
 * vehicle, crushes it, sees it return to its template's pool, refills the slot and demands the
 * same print from the same object. The other leaves a race and counts what the pools then hold.
 * Both work on the static race managers and the world's pools, so RaceArena.Entered has to come
 * first.
 */
using System.Text;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>Race vehicles come from a pool: a crushed one is given back and handed out again as a fresh one stands.</summary>
public class RaceVehiclePoolTests
{
    /// <summary>Everything of a race vehicle the race reads: stage models shown, collider sizes, its crush state and slot.</summary>
    private static string Print(GameObject stone)
    {
        // The result is compared as one string, so a stage model left showing or a collider left
        // at its crushed size makes two prints differ.
        var text = new StringBuilder($"{stone.Name} {stone.Tag} {stone.ActiveSelf} at {stone.Transform.Position}:");
        for (int i = 0; i < stone.Transform.ChildCount; i++)
        {
            var child = stone.Transform.GetChild(i).GameObject;
            text.Append($" {child.Name}={child.ActiveSelf}");
        }
        foreach (var c in stone.Components)
        {
            if (c is BoxCollider box) text.Append($" box {box.Size} {box.Enabled}");
            if (c is RaceBonusLevelVehicle b) text.Append($" blue {b.LastOpenedSmashedVehicleIndex} {b.ShouldSmash} {b.DidSmashStarted} {b.CurrentTimeTotal} {b.WhichStoneSlot}");
            if (c is RaceBonusLevelBotVehicle r) text.Append($" red {r.LastOpenedSmashedVehicleIndex} {r.ShouldSmash} {r.DidSmashStarted} {r.CurrentTimeTotal} {r.WhichStoneSlot} {r.CurrentCube != null}");
        }
        return text.ToString();
    }

    private static void Crush(GameObject stone)
    {
        if (stone.GetComponent<RaceBonusLevelVehicle>() is { } blue)
        {
            // The test raises both flags itself before it starts the routine, then lets the
            // world's frames run the crush.
            blue.ShouldSmash = true;
            blue.DidSmashStarted = true;
            blue.StartSmashRoutine(RaceBonusLevelSmashVehicle.StageSeconds);
        }
        else
        {
            var red = stone.GetComponent<RaceBonusLevelBotVehicle>()!;
            red.ShouldSmash = true;
            red.DidSmashStarted = true;
            red.StartSmashRoutine(RaceBonusLevelBotSmashVehicle.StageSeconds);
        }
    }

    /// <summary>
    /// A missing blue component gives null, not 0, so a blue vehicle in slot 0 keeps its 0 and the
    /// red component is asked just when there is no blue one.
    /// </summary>
    private static int SlotOf(GameObject stone) =>
        stone.GetComponent<RaceBonusLevelVehicle>()?.WhichStoneSlot ?? stone.GetComponent<RaceBonusLevelBotVehicle>()!.WhichStoneSlot;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crushed_race_vehicle_is_given_back_and_refills_its_slot_as_a_fresh_one_stands(bool red)
    {
        using var play = RaceArena.Entered(emptySlots: false);
        var race = RaceBonusLevelManager.instance;
        var parent = red ? RaceArena.RedStones : RaceArena.BlueStones;
        var cubes = red ? RaceBonusLevelBotManager.instance!.RedCubesParent! : RaceBonusLevelPlayerMove.instance!.BlueCubesParent!;
        Assert.True(parent.ChildCount > 0, "the fill parked a vehicle of this side");
        var stone = parent.GetChild(0).GameObject;
        int slot = SlotOf(stone);
        string fresh = Print(stone);
        var template = red ? race.RedStonePrefab! : race.BlueStonePrefab!;
        // Free vehicles are counted per template, so the count before the crush is the base for
        // the check of one more afterwards.
        int free = play.World.Pools.FreeCount(template);

        Crush(stone);
        play.Seconds(1.5f);
        Assert.True(stone, "given back, not destroyed");
        Assert.False(stone.ActiveInHierarchy);
        // The slot must read 0, which is free, or the refill below could not park there.
        Assert.Equal(0, race.StoneInfoPerSlot[slot]);
        int thrown = cubes.ChildCount;
        Assert.True(thrown >= 2, "the end throws two cubes");
        Assert.Equal(free + 1, play.World.Pools.FreeCount(template));

        // Only this slot is free, so the refill must park there: the same object, intact.
        for (int i = 0; i < race.StoneInfoPerSlot.Length; i++) if (i != slot && race.StoneInfoPerSlot[i] == 0) race.StoneInfoPerSlot[i] = 3;
        // The refill draws slots at random and gives up after 1000 draws. With one of ten slots
        // free, missing it every time is practically impossible.
        if (red) race.RegenerateARedStone(); else race.RegenerateABlueStone();
        Assert.True(stone.ActiveInHierarchy);
        Assert.Equal(fresh, Print(stone));

        Crush(stone);
        play.Seconds(1.5f);
        Assert.False(stone.ActiveInHierarchy);
        Assert.Equal(0, race.StoneInfoPerSlot[slot]);
        // Cubes of the first crush may still lie under the parent, so the second crush is measured
        // from the earlier count.
        Assert.True(cubes.ChildCount >= thrown + 2, "crushed again, it throws its cubes again");
    }

    [Fact]
    public void Leaving_the_race_gives_back_every_vehicle_so_the_next_race_makes_none()
    {
        using var play = RaceArena.Entered(emptySlots: false);
        var race = RaceBonusLevelManager.instance;
        var standing = new List<GameObject>();
        // The vehicles are collected before leaving, while they still hang under these parents.
        foreach (var parent in new[] { RaceArena.BlueStones, RaceArena.RedStones, RaceBonusLevelBotManager.instance!.RedStonesTempParent! })
            for (int i = 0; i < parent.ChildCount; i++) standing.Add(parent.GetChild(i).GameObject);
        Assert.NotEmpty(standing);

        race.DidBonusLevelJustFinish = true;
        race.LostPanelButtonCode();
        play.Seconds(10.5f);
        // A destroyed object converts to false, so this tells a pooled vehicle from a destroyed
        // one.
        Assert.All(standing, s => Assert.True(s && !s.ActiveInHierarchy, "kept switched off"));
        int slots = race.StoneInstantiatePositions.Length;
        // With 10 slots this expects 20 free vehicles, blue and red together; the split between
        // the colours is not checked.
        Assert.Equal(2 * slots, play.World.Pools.FreeCount(race.BlueStonePrefab!) + play.World.Pools.FreeCount(race.RedStonePrefab!));
    }
}
