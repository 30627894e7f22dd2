using Cubeyard.Platform.Mathx;

namespace Cubeyard.Platform.Effects;

/// <summary>
/// A surface colour that many renderers can share: changing (or tweening) a shared material recolours every object
/// that uses it, as the smasher and spike materials do.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>A separate material with the same colour (an object's own copy).</summary>
    public Material Clone() => new(Name, Color);

    public override string ToString() => $"Material({Name}, {Color})";
}
