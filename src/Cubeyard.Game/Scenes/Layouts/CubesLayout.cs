namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>The body colours of parked vehicles and the cube each one throws out.</summary>
public sealed class CubesLayout : ILayout
{
    /// <summary>Edge of a cube, metres.</summary>
    public float Size { get; init; }
    public List<CubeColourLayout> Colours { get; init; } = new();

    public string? Fault()
    {
        if (LayoutChecks.Positive(Size, "size") is { } bad) return bad;
        if (Colours.Count == 0) return "'colours' is empty";
        var names = new HashSet<string>();
        foreach (var c in Colours)
        {
            if (c.Name.Length == 0 || !names.Add(c.Name)) return $"colour name '{c.Name}' is empty or appears twice";
            if (LayoutChecks.Colour(c.Hex, c.Name + ".hex") is { } hex) return hex;
            if (c.Price < 1) return $"colour '{c.Name}' has price {c.Price}; a cube is worth at least 1";
        }
        return null;
    }
}
