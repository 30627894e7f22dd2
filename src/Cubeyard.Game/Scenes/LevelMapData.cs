using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Resources;

namespace Cubeyard.Game.Scenes;

/// <summary>The level map's layout and colours, read from "scene/levelmap".</summary>
public sealed class LevelMapData : ICheckedData
{
    public Vector3 Origin { get; set; } = new(-400f, 0f, 0f);
    public float CameraHeight { get; set; } = 30f;
    public int CameraPriority { get; set; } = 50;
    public float FieldOfView { get; set; } = 50f;
    public Vector2 FirstPhaseCanvas { get; set; }
    public Vector2 SecondPhaseCanvas { get; set; } = new(0f, -1920f);
    public Vector2[] Slots { get; set; } = Array.Empty<Vector2>();
    public float SlotSize { get; set; } = 170f;
    public float BonusSlotSize { get; set; } = 200f;
    public string Water { get; set; } = "#5DADE2";
    public string Land { get; set; } = "#7CC36E";
    public string Sand { get; set; } = "#F5DEB3";
    public string Road { get; set; } = "#8A94A6";
    public string Plate { get; set; } = "#F5F5F5";
    public string Trunk { get; set; } = "#8E6E53";
    public string Leaves { get; set; } = "#2E8B57";
    public Color SlotColour { get; set; } = Color.FromHex("#9B59B6");
    public Color BonusColour { get; set; } = Color.FromHex("#F39C12");
    public Color PanelColour { get; set; } = Color.FromHex("#FFFFFF");
    public Color CloseColour { get; set; } = Color.FromHex("#E74C3C");
    public Color ArrowColour { get; set; } = Color.FromHex("#3498DB");
    public Vector2[] Trees { get; set; } = Array.Empty<Vector2>();

    /// <summary>Page height in virtual-screen pixels: one screen.</summary>
    public const float PageHeight = 1920f;

    /// <summary>The colours kept as hex text (they name shared materials) must still be colours.</summary>
    public string? Fault() => LayoutChecks.First(LayoutChecks.Colour(Water, "water"), LayoutChecks.Colour(Land, "land"),
        LayoutChecks.Colour(Sand, "sand"), LayoutChecks.Colour(Road, "road"), LayoutChecks.Colour(Plate, "plate"),
        LayoutChecks.Colour(Trunk, "trunk"), LayoutChecks.Colour(Leaves, "leaves"));

    /// <summary>The slot centre of slot <paramref name="i"/> of one page; a missing entry falls on the page's middle line.</summary>
    public Vector2 Slot(int i) => i < Slots.Length ? Slots[i] : new Vector2(540f, 300f + 130f * i);

    /// <summary>World units per virtual-screen pixel on the map's ground, seen by its camera looking straight down.</summary>
    public float WorldPerPixel => 2f * CameraHeight * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) / PageHeight;

    /// <summary>The map camera's position for the even page (0) or the odd page (1).</summary>
    public Vector3 CameraPosition(int phase) =>
        Origin + new Vector3(0f, CameraHeight, phase * PageHeight * WorldPerPixel);

    /// <summary>The ground point under a pixel of a page, as the page's camera sees it.</summary>
    public Vector3 Ground(int phase, Vector2 pixel)
    {
        float s = WorldPerPixel;
        var c = CameraPosition(phase);
        return new Vector3(c.X + (pixel.X - 540f) * s, c.Y - CameraHeight, c.Z + (pixel.Y - 960f) * s);
    }
}
