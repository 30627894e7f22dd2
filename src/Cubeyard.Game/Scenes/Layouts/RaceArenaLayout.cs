namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>
/// The race arena beyond the slots of race.json: the gap with one bridge per side, the chest platform, where the two
/// racers start, the rival's pace, the racers' stack grid and the race camera. Lengths in world units.
/// </summary>
public sealed class RaceArenaLayout : ILayout
{
    public string GroundColour { get; init; } = "";
    public string GapColour { get; init; } = "";
    public string LaneColour { get; init; } = "";
    public string SegmentColour { get; init; } = "";
    public string StoneKind { get; init; } = "";
    public string BlueColour { get; init; } = "";
    public string RedColour { get; init; } = "";
    /// <summary>Where the gap begins along z.</summary>
    public float GapStart { get; init; }
    public float SegmentLength { get; init; }
    public float SegmentWidth { get; init; }
    /// <summary>Segments of each bridge.</summary>
    public int SegmentCount { get; init; }
    public float PlayerLaneX { get; init; }
    public float BotLaneX { get; init; }
    public float PlatformLength { get; init; }
    public float[] Chest { get; init; } = Array.Empty<float>();
    public float[] PlayerStart { get; init; } = Array.Empty<float>();
    public float[] BotStart { get; init; } = Array.Empty<float>();
    /// <summary>Units per second.</summary>
    public float BotSpeed { get; init; }
    public string RaceVehicleColour { get; init; } = "";
    public string BotColour { get; init; } = "";
    public StackGrid Stack { get; init; } = new();
    public RaceCamera Camera { get; init; } = new();

    public float GapEnd => GapStart + SegmentLength * SegmentCount;

    public string? Fault() => LayoutChecks.First(
        LayoutChecks.Colour(GroundColour, "groundColour"), LayoutChecks.Colour(GapColour, "gapColour"),
        LayoutChecks.Colour(LaneColour, "laneColour"), LayoutChecks.Colour(SegmentColour, "segmentColour"),
        LayoutChecks.Colour(RaceVehicleColour, "raceVehicleColour"), LayoutChecks.Colour(BotColour, "botColour"),
        LayoutChecks.Positive(SegmentLength, "segmentLength"), LayoutChecks.Positive(SegmentWidth, "segmentWidth"),
        LayoutChecks.Positive(SegmentCount, "segmentCount"), LayoutChecks.Positive(PlatformLength, "platformLength"),
        LayoutChecks.Positive(BotSpeed, "botSpeed"), LayoutChecks.Vector(Chest, 3, "chest"),
        LayoutChecks.Vector(PlayerStart, 3, "playerStart"), LayoutChecks.Vector(BotStart, 3, "botStart"),
        LayoutChecks.Vector(Stack.First, 3, "stack.first"), LayoutChecks.Positive(Stack.Rows, "stack.rows"),
        LayoutChecks.Positive(Stack.Columns, "stack.columns"), LayoutChecks.Vector(Camera.Offset, 3, "camera.offset"),
        LayoutChecks.Vector(Camera.Damping, 3, "camera.damping"),
        StoneKind.Length == 0 ? "'stoneKind' is empty" : null);

    public sealed class StackGrid
    {
        public float[] First { get; init; } = Array.Empty<float>();
        public float X { get; init; }
        public float Y { get; init; }
        public float Z { get; init; }
        public int Rows { get; init; }
        public int Columns { get; init; }
    }

    public sealed class RaceCamera
    {
        public float[] Offset { get; init; } = Array.Empty<float>();
        public float Pitch { get; init; }
        public float[] Damping { get; init; } = Array.Empty<float>();
        public int Priority { get; init; }
    }
}
