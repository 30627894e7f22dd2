namespace Cubeyard.Platform.Effects;

/// <summary>
/// The meshes the renderer builds from primitives. Every model in the game is a hierarchy of these, each scaled,
/// placed and coloured by its transform and material. Unit size: boxes and cubes span -0.5..0.5 on each axis,
/// cylinders and cones stand on their base along +y with diameter 1 and height 1, the disc is a flat unit circle.
/// </summary>
public static class MeshNames
{
    public const string Box = "box";
    /// <summary>A box with bevelled edges (cubes, vehicle bodies).</summary>
    public const string BevelBox = "bevelbox";
    public const string Cylinder = "cylinder";
    public const string Cone = "cone";
    public const string Sphere = "sphere";
    /// <summary>Flat quad on the xz plane (ground, pads, markings).</summary>
    public const string Plane = "plane";
    /// <summary>Flat rounded square on the xz plane (pads).</summary>
    public const string RoundedPlane = "roundedplane";
    /// <summary>Soft dark contact blob, drawn with alpha falloff under vehicles, trunks and piles.</summary>
    public const string ShadowBlob = "shadowblob";
    /// <summary>A box whose vertices are pushed in a little more at each crush stage (1 to 12).</summary>
    public static string Crumpled(int stage) => stage <= 0 ? BevelBox : CrumpledNames[Math.Min(stage, 12)];

    private static readonly string[] CrumpledNames = Enumerable.Range(0, 13).Select(i => "crumpled" + i).ToArray();
}
