/*
 * Runs the development scene end to end in a strict world over an in-memory store, and checks that
 * the ordinary play scene carries no authoring components. The first test is one long sequence on
 * a single world, so its steps depend on their order: lay out, remove, tap the tools, then pause,
 * quit and read the store. Press and Tap feed raw input and step frames, so that the scene has
 * handled it before anything is asserted.
 */
using System.Numerics;
using Cubeyard.Game;
using Cubeyard.Game.Play;
using Cubeyard.Game.Play.Authoring;
using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class DevSceneTests
{
    [Fact]
    public void The_development_scene_lays_out_on_i_removes_on_d_and_its_buttons_run_the_tools()
    {
        Log.ToConsole = false;
        // Emptied first, so that the closing check for errors reads the entries of this run.
        Log.ClearRecent();
        var store = new MemoryPreferenceStore();
        store.SetInt("LastPlayedLevel", 3);
        // Seeded so that an unwanted save shows: the count must still be 5 after quitting.
        store.SetInt("LastPlayedLevelCubeCount", 5);
        using var world = GameApp.StartDevelopment(new WorldOptions { Strict = true, PreferenceStore = store });
        world.Frames(2);
        var layout = world.Find("DesignerLayout")!.Transform;

        Press(world, "i");
        Assert.Equal("Objects1", layout.GetChild(0).GameObject.Name);
        Assert.Equal(24, layout.GetChild(0).ChildCount);
        Press(world, "d");
        Assert.Equal(0, layout.ChildCount);

        var car = world.Find("Car")!.GetComponent<MeshMorph>()!;
        Tap(world, "SmashButton");
        world.Frames(15);
        Assert.True(car.BlendValue > 1f);
        var cone = world.Find("Cone2")!.Transform;
        Tap(world, "CircleButton");
        Assert.NotEqual(world.Find("Cone0")!.Transform.LocalPosition, cone.LocalPosition);

        // The spawn point built its barrel; the placeholders became empty spawn points.
        Assert.Equal("Barrel(Clone)", world.Find("SpawnPoint")!.Transform.GetChild(0).GameObject.Name);
        Assert.NotNull(world.Find("Placeholder1")!.GetComponent<InstantiateObjects>());
        Assert.False(PanCamera.instance.ShouldPan);
        Assert.NotEqual("", world.Find("DenemeTextTwo")!.GetComponent<Text>()!.Value);
        // The holder of the money container neither builds a level nor saves over the player's saved one.
        Assert.Null(world.Find("LevelParent"));
        // The count is read after both a pause and a quit, so a save made on either one would be
        // caught.
        world.Pause(true);
        world.Quit();
        Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int cubes) && cubes == 5);
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_play_scene_carries_none_of_the_authoring_aids()
    {
        using var play = new Play();
        play.Frames(2);
        var all = play.World.Lifecycle.All;
        // Compared by namespace, so an authoring type added beside BonusLevelDesigner later is
        // covered without a change here.
        Assert.DoesNotContain(all, c => c.GetType().Namespace == typeof(BonusLevelDesigner).Namespace);
        Assert.DoesNotContain(all, c => c is CameraShake or PanCamera or CameraFollower);
    }

    private static void Press(World world, string key)
    {
        // Down and up both arrive before the one frame, so the press has to register although the
        // key is already up.
        world.Input.KeyDown(key);
        world.Input.KeyUp(key);
        world.Frames(1);
    }

    private static void Tap(World world, string button)
    {
        var at = world.Find(button)!.GetComponent<Button>()!.RectTransform.GetWorldRect().Center;
        // Down and up use the same finger id and get a frame each, which makes them one touch on
        // the button's centre.
        world.Input.FingerDown(5, at);
        world.Frames(1);
        world.Input.FingerUp(5, at);
        world.Frames(1);
    }
}
