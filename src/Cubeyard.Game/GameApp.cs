using Cubeyard.Game.Scenes;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game;

/// <summary>Starts the game in a world: registers the scenes and opens the start-up scene, which releases the play scene.</summary>
public static class GameApp
{
    /// <param name="introSeconds">How long the intro shows, seconds of game time (0 skips it).</param>
    public static World Start(WorldOptions options, float introSeconds = SDKStarter.IntroSeconds)
    {
        var world = new World(options);
        try
        {
            Register(world, introSeconds, prestockLevels: true);
            // The play scene is built behind the intro; its data files are checked now, so a bad one stops the start.
            PlayScene.CheckData(world);
            world.LoadScene(StartupScene.Index);
        }
        catch
        {
            // A scene that cannot be built leaves no half-made world holding the save open.
            world.Dispose();
            throw;
        }
        return world;
    }

    /// <summary>The start-up scene (0), the play scene (1) and the SDK's views.</summary>
    /// <param name="prestockLevels">The play scene builds every level ahead (<see cref="PlayScene.Build"/>).</param>
    public static void Register(World world, float introSeconds = SDKStarter.IntroSeconds, bool prestockLevels = false)
    {
        world.RegisterScene(StartupScene.Index, StartupScene.Name, w => StartupScene.Build(w, introSeconds));
        world.RegisterScene(PlayScene.Index, "Play", w => PlayScene.Build(w, prestockLevels));
        RateUsViewBuilder.Register(world);
    }

    /// <summary>Starts the development scene with the authoring aids instead of the game (a tool for the authors).</summary>
    public static World StartDevelopment(WorldOptions options)
    {
        var world = new World(options);
        world.RegisterScene(DevScene.Index, DevScene.Name, DevScene.Build);
        world.LoadScene(DevScene.Index);
        return world;
    }
}
