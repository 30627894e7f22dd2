using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game;

/// <summary>Starts the game in a world: registers the scenes and opens the play scene.</summary>
public static class GameApp
{
    public static World Start(WorldOptions options)
    {
        var world = new World(options);
        try
        {
            Register(world);
            world.LoadScene(PlayScene.Index);
        }
        catch
        {
            // A scene that cannot be built leaves no half-made world holding the save open.
            world.Dispose();
            throw;
        }
        return world;
    }

    public static void Register(World world) => world.RegisterScene(PlayScene.Index, "Play", PlayScene.Build);

    /// <summary>Starts the development scene with the authoring aids instead of the game (a tool for the authors).</summary>
    public static World StartDevelopment(WorldOptions options)
    {
        var world = new World(options);
        world.RegisterScene(DevScene.Index, DevScene.Name, DevScene.Build);
        world.LoadScene(DevScene.Index);
        return world;
    }
}
