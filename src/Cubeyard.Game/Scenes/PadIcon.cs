namespace Cubeyard.Game.Scenes;

/// <summary>The picture drawn on a pad, one per pad role.</summary>
public enum PadIcon
{
    Upgrade,
    LevelMap,
    Vehicles,
    Money,
}
