/*
 * Holds the settings the race arena is built from, as values set once at initialisation, together
 * with the check that tests them. Fault runs over the colours, lengths and counts and gives back a
 * message, or null when its checks find nothing. GapEnd is worked out from the bridge segments
 * rather than stored, so the gap and the bridges over it cannot disagree. The two nested classes
 * group the stack grid and camera values, and Fault reaches into the grid for its row and column
 * counts.
 */
using System.Numerics;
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
    /// <summary>
    /// Defaults to empty text, not null, so Fault can read its length even when no value was given.
    /// </summary>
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
    public required Vector3 Chest { get; init; }
    public required Vector3 PlayerStart { get; init; }
    public required Vector3 BotStart { get; init; }
    /// <summary>Units per second.</summary>
    public float BotSpeed { get; init; }
    public string RaceVehicleColour { get; init; } = "";
    public string BotColour { get; init; } = "";
    public required StackGrid Stack { get; init; }
    public required RaceCamera Camera { get; init; }

    /// <summary>
    /// Computed on each read: a GapStart of 10 with 5 segments of length 2 ends the gap at 20.
    /// </summary>
    public float GapEnd => GapStart + SegmentLength * SegmentCount;

    /// <summary>
    /// Every argument is evaluated before First is called, so Stack must not be null even when an
    /// earlier check has already failed.
    /// </summary>
    public string? Fault() => LayoutChecks.First(
        LayoutChecks.Colour(GroundColour, "groundColour"), LayoutChecks.Colour(GapColour, "gapColour"),
        LayoutChecks.Colour(LaneColour, "laneColour"), LayoutChecks.Colour(SegmentColour, "segmentColour"),
        LayoutChecks.Colour(RaceVehicleColour, "raceVehicleColour"), LayoutChecks.Colour(BotColour, "botColour"),
        LayoutChecks.Positive(SegmentLength, "segmentLength"), LayoutChecks.Positive(SegmentWidth, "segmentWidth"),
        LayoutChecks.Positive(SegmentCount, "segmentCount"), LayoutChecks.Positive(PlatformLength, "platformLength"),
        LayoutChecks.Positive(BotSpeed, "botSpeed"), LayoutChecks.Positive(Stack.Rows, "stack.rows"),
        LayoutChecks.Positive(Stack.Columns, "stack.columns"),
        StoneKind.Length == 0 ? "'stoneKind' is empty" : null);

    /// <summary>
    /// Rows and Columns default to 0, which the positive checks in the outer Fault are there to
    /// catch.
    /// </summary>
    public sealed class StackGrid
    {
        public required Vector3 First { get; init; }
        public float X { get; init; }
        public float Y { get; init; }
        public float Z { get; init; }
        public int Rows { get; init; }
        public int Columns { get; init; }
    }

    public sealed class RaceCamera
    {
        public required Vector3 Offset { get; init; }
        public float Pitch { get; init; }
        public required Vector3 Damping { get; init; }
        public int Priority { get; init; }
    }
}
