using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>Collecting and crushing are the most frequent events of play: their frames allocate no more than quiet ones.</summary>
public class PlayAllocationTests
{
    /// <summary>Loose cubes made up front out of the player's way, already collectable.</summary>
    private static GameObject[] LooseCubes(Play play, int count)
    {
        var container = play.Game.FirstChildOfCurrentLevelTransform!;
        var cubes = new GameObject[count];
        for (int i = 0; i < count; i++)
            cubes[i] = play.World.Instantiate(play.Game.AllCubesForLevelSaving[i % 3], new Vector3(-30f + i * 0.7f, 0.6f, 60f), Quaternion.Identity, container);
        play.Frames(10);
        return cubes;
    }

    /// <summary>Drops the cubes onto the collector one a frame; returns the bytes those frames allocated.</summary>
    private static long Collect(Play play, GameObject[] cubes, int from, int to)
    {
        var at = play.Player.Position + new Vector3(0f, 0.6f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = from; i < to; i++)
        {
            cubes[i].Transform.Position = at;
            play.Frames(1);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_trunks_follow_history_has_its_room_before_driving_and_never_grows()
    {
        using var play = Play.Started();
        var trunks = CaterpillerMove.instance;
        int room = trunks.PositionHistory.Capacity;

        play.Drag(new Vector2(500f, 500f), new Vector2(0f, -100f));
        play.Seconds(3f);
        play.FingerUp(500f, 400f);

        // Well past the sizes a list would have grown through from its start, into the same array.
        Assert.InRange(trunks.PositionHistory.Count, 33, trunks.HistoryBound);
        Assert.True(room > trunks.HistoryBound);
        Assert.Equal(room, trunks.PositionHistory.Capacity);
    }

    [Fact]
    public void Collecting_cubes_allocates_nothing_and_the_bar_counts_each_even_after_the_capacity_grows()
    {
        using var play = Play.Started(frames: 10);
        var cubes = LooseCubes(play, 80);
        var text = UIManager.instance.CapacitySliderText!;
        // The first cubes give the stack's list, the tweens and the trigger pairs their room, as a session's first
        // load does; the level's start-up steps (its analytics event a second in) are over by then.
        Collect(play, cubes, 0, 33);
        play.Seconds(1f);
        Assert.Equal("33/150", text.Value);

        // Below a third of the capacity, where the grinder tutorial would start.
        Assert.Equal(0L, Collect(play, cubes, 33, 48));
        Assert.Equal(48, PlayerManager.instance.CollectedCubeCount);
        Assert.Equal("48/150", text.Value);

        // A capacity upgrade redraws the bar at once, making no text for it ...
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayerManager.instance.PlayerCapacity = 400;
        UIManager.instance.AdjustCapacitySlider();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("48/400", text.Value);
        // ... and collecting on costs nothing still.
        Assert.Equal(0L, Collect(play, cubes, 48, 64));
        Assert.Equal("64/400", text.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the smasher and spikes warn in the "cannot smash" colours on each contact
    public void Driving_onto_a_vehicle_again_and_again_crushes_on_from_its_stage_without_allocating(bool tooStrong)
    {
        using var play = Play.Started(frames: 10);
        play.Seconds(2f); // past the level's start-up steps (its analytics event a second in)
        var vehicle = play.Game.FirstChildOfCurrentLevelTransform!.GetChild(0).GetChild(0).GameObject.GetComponent<Vehicle>()!;
        var player = PlayerManager.instance;
        vehicle.VehiclePower = tooStrong ? player.PlayerPower + 3 : Math.Min(vehicle.VehiclePower, player.PlayerPower - 1);
        // Contacts far too short for a stage: each starts a crush that ends when the smasher leaves.
        void Contact()
        {
            vehicle.ShouldSmash = true;
            vehicle.DidSmashStarted = true;
            vehicle.StartSmashRoutine(5f);
            play.Frames(3);
            vehicle.ShouldSmash = false;
            play.Frames(2);
        }
        Contact();
        Contact();
        int liveTweens = play.World.Tweens.ActiveCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Contact();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(liveTweens, play.World.Tweens.ActiveCount);
        Assert.Equal(player.SmasherDefaultColor, player.SmasherMaterial.Color);
        Assert.False(vehicle.DidSmashStarted);
        Assert.Equal(0, vehicle.LastOpenedSmashedVehicleIndex);
        Assert.Equal(PlayerManager.instance.PlayerSpeed, play.Move.PlayerMovementSpeed);

        // A contact long enough still crushes: one stage after a little more than its interval.
        vehicle.ShouldSmash = true;
        vehicle.DidSmashStarted = true;
        vehicle.StartSmashRoutine(0.05f);
        play.Frames(4);
        Assert.Equal(1, vehicle.LastOpenedSmashedVehicleIndex);
    }

    [Fact]
    public void A_vehicle_made_ahead_starts_in_play_without_allocating_and_knows_its_stage_boxes()
    {
        using var play = Play.Started(frames: 10);
        play.Seconds(2f); // past the level's start-up steps
        GameObject MadeAhead()
        {
            var go = new GameObject("vehicle");
            go.SetActive(false);
            go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Vehicle>();
            play.World.Add(go);
            return go;
        }
        MadeAhead().SetActive(true); // the first of its kind wakes the type's bookkeeping
        play.Frames(2);
        var vehicle = MadeAhead();
        play.Frames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        vehicle.SetActive(true);
        play.Frames(1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var v = vehicle.GetComponent<Vehicle>()!;
        Assert.Equal(0L, bytes);
        Assert.Equal(2, v.boxcolliders.Count);
        Assert.Equal(new Vector3(2f * Vehicle.ColliderFactors[3], 1f, 4f * Vehicle.ColliderFactors[3]), v.BoxColliderScalesPerSmash[3]);
    }
}
