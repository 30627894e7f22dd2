using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>The bridge parts of each side that the racers' components are wired to.</summary>
public sealed record RaceSides(Transform PlayerRoads, Transform PlayerTriggers, Transform BotRoads, Transform BotTriggers);
