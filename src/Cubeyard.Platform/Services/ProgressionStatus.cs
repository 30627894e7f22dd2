namespace Cubeyard.Platform.Services;

/// <summary>Where a player is in a level, for progression events.</summary>
public enum ProgressionStatus { Start, Fail, Complete }
