namespace Cubeyard.Game.Scenes;

/// <summary>The crush stages of a parked vehicle: children Stage0 (intact) to Stage12 (flattened), in that order.</summary>
public static class VehicleStages
{
    public const int Count = 13;
    public const int Last = Count - 1;

    private static readonly string[] Names = Enumerable.Range(0, Count).Select(i => "Stage" + i).ToArray();

    public static string Name(int stage) => Names[stage];
}
