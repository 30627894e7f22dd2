using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game;

/// <summary>Starts the game in a world: registers the scenes and templates and opens the first scene.</summary>
public static class GameApp
{
    public static World Start(WorldOptions options)
    {
        var world = new World(options);
        world.RegisterScene(0, "Demo", DemoScene.Build);
        world.LoadScene(0);
        return world;
    }
}
