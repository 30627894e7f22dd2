using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>
/// The race's slots with the world's random numbers reseeded: each test replays the same seed on a reference
/// <see cref="Rng"/> and checks that the game drew exactly those numbers, in that order, and did what they say.
/// </summary>
public class RaceSlotTests
{
    private const int Free = 0, Blue = 1, Red = 2;

    private static Transform BlueStones => RaceArena.BlueStones;
    private static Transform RedStones => RaceArena.RedStones;

    /// <summary>The vehicle standing in <paramref name="slot"/>: the one of its colour's parent that names the slot.</summary>
    private static Transform? VehicleIn(int slot, int colour)
    {
        var parent = colour == Red ? RedStones : BlueStones;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var go = parent.GetChild(i).GameObject;
            int named = colour == Red ? go.GetComponent<RaceBonusLevelBotVehicle>()!.WhichStoneSlot : go.GetComponent<RaceBonusLevelVehicle>()!.WhichStoneSlot;
            if (named == slot) return go.Transform;
        }
        return null;
    }

    private static void AssertParkedIn(int slot, int colour)
    {
        var race = RaceBonusLevelManager.instance;
        Assert.Equal(colour, race.StoneInfoPerSlot[slot]);
        var vehicle = VehicleIn(slot, colour);
        Assert.NotNull(vehicle);
        Assert.Equal(race.StoneInstantiatePositions[slot], vehicle!.Position);
        var expected = Angles.Euler(0f, RaceBonusLevelManager.StoneYaw, 0f);
        Assert.True(Math.Abs(Quaternion.Dot(expected, vehicle.Rotation)) > 0.9999f, $"slot {slot} stands at the yaw {RaceBonusLevelManager.StoneYaw}");
    }

    /// <summary>The world's next draw is the reference's next one: the game drew no more and no fewer numbers.</summary>
    private static void AssertSameNextDraw(Play play, Rng reference) =>
        Assert.Equal(reference.Range(0, int.MaxValue), play.World.Random.Range(0, int.MaxValue));

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(510)]   // every slot draws red: the player starts with nothing to crush
    [InlineData(1346)]  // every slot draws blue
    public void The_fill_draws_one_to_two_per_slot_in_order_one_red_else_blue(int seed)
    {
        using var play = RaceArena.Entered(emptySlots: true);
        var race = RaceBonusLevelManager.instance;
        int slots = race.StoneInstantiatePositions.Length;
        Assert.Equal(10, slots);
        var reference = new Rng(seed);
        play.World.Random.Reseed(seed);
        race.InstantaiteAllStonesAtStart();
        int reds = 0;
        for (int i = 0; i < slots; i++)
        {
            bool red = reference.Range(1, 3) == 1;
            reds += red ? 1 : 0;
            AssertParkedIn(i, red ? Red : Blue);
        }
        Assert.Equal(reds, RedStones.ChildCount);
        Assert.Equal(slots - reds, BlueStones.ChildCount);
        AssertSameNextDraw(play, reference);
    }

    [Theory]
    // The slot states before the refill (one digit per slot), the side refilled, the seed.
    [InlineData("0000000000", false, 3)]
    [InlineData("1210210120", true, 3)]
    [InlineData("2222222220", false, 7)]  // no blue vehicle is left: a slot a red one freed takes the blue
    [InlineData("1111111110", true, 7)]   // and the other way round
    [InlineData("2222222222", false, 5)]  // every slot taken: 1000 draws, then no vehicle
    [InlineData("1212121212", true, 5)]
    public void A_refill_draws_slots_until_one_is_free_and_gives_up_after_1000_draws(string states, bool red, int seed)
    {
        using var play = RaceArena.Entered(emptySlots: true);
        var race = RaceBonusLevelManager.instance;
        for (int i = 0; i < states.Length; i++) race.StoneInfoPerSlot[i] = states[i] - '0';
        var reference = new Rng(seed);
        int expected = -1;
        for (int draw = 0; draw < 1000 && expected < 0; draw++)
        {
            int slot = reference.Range(0, states.Length);
            if (states[slot] == '0') expected = slot;
        }
        play.World.Random.Reseed(seed);
        if (red) race.RegenerateARedStone();
        else race.RegenerateABlueStone();

        for (int i = 0; i < states.Length; i++)
            if (i != expected) Assert.Equal(states[i] - '0', race.StoneInfoPerSlot[i]);
        if (expected >= 0) AssertParkedIn(expected, red ? Red : Blue);
        Assert.Equal(expected >= 0 ? 1 : 0, RedStones.ChildCount + BlueStones.ChildCount);
        AssertSameNextDraw(play, reference);
    }
}
