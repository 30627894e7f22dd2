using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Tests.Platform;

/// <summary>Helpers that make and drive a headless world the way the game does, with a fixed frame rate.</summary>
public static class Worlds
{
    /// <summary>Seconds per frame used by tests (60 frames a second).</summary>
    public const float Frame = 1f / 60f;

    public static World New(int seed = 12345)
    {
        Log.ToConsole = false;
        return new World(new WorldOptions { Strict = true, Seed = seed });
    }

    public static void Frames(this World world, int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) world.Step(dt);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public static void Seconds(this World world, float seconds, float dt = Frame)
    {
        double end = world.Clock.ElapsedPrecise + seconds - 1e-6;
        while (world.Clock.ElapsedPrecise < end) world.Step(dt);
    }
}
