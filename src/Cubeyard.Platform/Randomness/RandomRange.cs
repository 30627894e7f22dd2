/*
 * Passes each draw on to the current world's generator, so no random state is kept here.
 */
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Randomness;

/// <summary>The current world's random numbers, for game code.</summary>
public static class RandomRange
{
    /// <summary>
    /// Int(0, 3) can give 0, 1 or 2, not 3.
    /// </summary>
    public static int Int(int minInclusive, int maxExclusive) => World.RequireCurrent.Random.Range(minInclusive, maxExclusive);
    public static float Float(float min, float max) => World.RequireCurrent.Random.Range(min, max);
    public static float Value => World.RequireCurrent.Random.Value;
}
