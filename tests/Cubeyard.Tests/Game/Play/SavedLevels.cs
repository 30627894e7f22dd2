using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>Steps of the saving and restoring tests: boot on a store, crush, drop cubes, look at what came back.</summary>
public static class SavedLevels
{
    /// <summary>Level 4, with every level up to 40 unlocked so the switch may go anywhere.</summary>
    public static void OnLevel4(MemoryPreferenceStore s)
    {
        s.SetInt("LevelNumber", 40);
        s.SetInt("LastPlayedLevel", 4);
    }

    /// <summary>Boots on the store and runs past the cube restore (0.1 s and two frames after the build).</summary>
    public static Play Boot(MemoryPreferenceStore store)
    {
        var play = new Play(store: store);
        play.Seconds(0.3f);
        return play;
    }

    public static Transform Container(Play play) => play.Game.FirstChildOfCurrentLevelTransform!;

    public static Vehicle VehicleAt(Play play, string spot) =>
        Container(play).Find(spot)!.GetChild(0).GameObject.GetComponent<Vehicle>()!;

    public static List<Transform> LooseCubes(Play play)
    {
        var container = Container(play);
        var cubes = new List<Transform>();
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.GetComponent<VehicleCube>() != null) cubes.Add(container.GetChild(i));
        return cubes;
    }

    public static void ClearLooseCubes(Play play)
    {
        foreach (var cube in LooseCubes(play)) play.World.Destroy(cube.GameObject);
        play.Frames(1);
    }

    public static GameObject DropCube(Play play, int template, float x, float z) =>
        play.World.Instantiate(play.Game.AllCubesForLevelSaving[template], new Vector3(x, 0.6f, z), Quaternion.Identity, Container(play));

    /// <summary>Crushes a vehicle stage by stage and lets go of it once it shows <paramref name="stage"/>.</summary>
    public static void CrushTo(Play play, Vehicle vehicle, int stage)
    {
        var spot = vehicle.Transform.Parent!.GameObject;
        vehicle.ShouldSmash = true;
        vehicle.DidSmashStarted = true;
        vehicle.StartSmashRoutine(0.025f);
        for (int i = 0; i < 200 && spot && vehicle.LastOpenedSmashedVehicleIndex < stage; i++) play.Frames(1);
        vehicle.ShouldSmash = false;
        play.Frames(2);
    }

    public static void AssertShowsStage(Vehicle vehicle, int stage)
    {
        Assert.Equal(stage, vehicle.LastOpenedSmashedVehicleIndex);
        for (int k = 0; k <= Vehicle.FinalStage; k++)
            Assert.Equal(k == stage, vehicle.Transform.GetChild(k).GameObject.ActiveSelf);
        Assert.Equal(vehicle.BoxColliderScalesPerSmash[stage], vehicle.boxcolliders[1].Size);
    }
}
