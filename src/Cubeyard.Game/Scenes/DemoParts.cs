using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>Small builders for the demo scene's models: one coloured mesh per object, cars from stacked boxes and wheels.</summary>
public static class DemoParts
{
    public static readonly Material Window = new("window", Color.FromHex("#2C3E50"));
    public static readonly Material Tyre = new("tyre", Color.FromHex("#222222"));
    public static readonly Material Headlight = new("headlight", Color.FromHex("#FFF3C4"));
    public static readonly Material Taillight = new("taillight", Color.FromHex("#C0392B"));
    public static readonly Material Shadow = new("shadow", new Color(0.05f, 0.08f, 0.15f, 0.5f));

    /// <summary>A mesh object under <paramref name="parent"/> (or a root when null).</summary>
    public static GameObject Piece(World world, Transform? parent, string name, string mesh, Material material,
        Vector3 position, Vector3 scale, float yaw = 0f, bool lit = true)
    {
        var go = GameObject.Create(world, name, position, parent);
        go.Transform.LocalScale = scale;
        if (yaw != 0f) go.Transform.LocalRotation = Angles.Euler(0f, yaw, 0f);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, Lit = lit });
        return go;
    }

    /// <summary>A soft contact blob on the ground under a model, sized to its footprint.</summary>
    public static GameObject Blob(World world, Transform? parent, Vector3 position, float width, float length) =>
        Piece(world, parent, "Shadow", MeshNames.ShadowBlob, Shadow, position + new Vector3(0f, 0.02f, 0f), new Vector3(width, 1f, length), lit: false);

    /// <summary>
    /// A parked car: chassis and cabin of bevelled boxes, a tinted window band, four wheels and lights; it faces +z
    /// turned by <paramref name="yaw"/>. <paramref name="cabinLength"/> and <paramref name="height"/> set the kind.
    /// </summary>
    public static GameObject Car(World world, string name, Vector3 position, float yaw, Color body,
        float length = 3.8f, float cabinLength = 2f, float height = 0.55f, string chassisMesh = MeshNames.BevelBox)
    {
        var car = GameObject.Create(world, name, position);
        car.Transform.LocalRotation = Angles.Euler(0f, yaw, 0f);
        var t = car.Transform;
        var paint = new Material(name + " paint", body);
        const float width = 1.7f, wheel = 0.7f;
        float chassisY = wheel * 0.5f + 0.25f;
        Piece(world, t, "Chassis", chassisMesh, paint, new Vector3(0f, chassisY, 0f), new Vector3(width, 0.62f, length));
        float cabinY = chassisY + 0.31f + height * 0.5f;
        float cabinZ = -length * 0.08f;
        Piece(world, t, "Cabin", MeshNames.BevelBox, paint, new Vector3(0f, cabinY, cabinZ), new Vector3(width * 0.88f, height, cabinLength));
        Piece(world, t, "Windows", MeshNames.Box, Window, new Vector3(0f, cabinY + height * 0.08f, cabinZ), new Vector3(width * 0.9f, height * 0.55f, cabinLength * 0.92f));
        for (int side = -1; side <= 1; side += 2)
        for (int end = -1; end <= 1; end += 2)
            Wheel(world, t, new Vector3(side * (width * 0.5f - 0.08f), wheel * 0.5f, end * length * 0.32f), wheel);
        for (int side = -1; side <= 1; side += 2)
        {
            Piece(world, t, "Headlight", MeshNames.Box, Headlight, new Vector3(side * width * 0.32f, chassisY + 0.1f, length * 0.5f), new Vector3(0.36f, 0.16f, 0.06f), lit: false);
            Piece(world, t, "Taillight", MeshNames.Box, Taillight, new Vector3(side * width * 0.34f, chassisY + 0.12f, -length * 0.5f), new Vector3(0.3f, 0.14f, 0.06f), lit: false);
        }
        Blob(world, t, Vector3.Zero, width * 1.45f, length * 1.2f);
        return car;
    }

    /// <summary>A tyre: a short cylinder turned onto its side, centred on <paramref name="centre"/>.</summary>
    private static void Wheel(World world, Transform car, Vector3 centre, float diameter)
    {
        var hub = GameObject.Create(world, "Wheel", centre, car);
        hub.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
        hub.Transform.LocalScale = new Vector3(diameter, 0.3f, diameter);
        // The cylinder stands on its base; moving it down half its height centres it on the hub.
        Piece(world, hub.Transform, "Tyre", MeshNames.Cylinder, Tyre, new Vector3(0f, -0.5f, 0f), Vector3.One);
    }

    /// <summary>A round low-poly tree: trunk and a ball of leaves, with its blob.</summary>
    public static void Tree(World world, Vector3 position, float size, Material trunk, Material leaves)
    {
        var tree = GameObject.Create(world, "Tree", position);
        Piece(world, tree.Transform, "Trunk", MeshNames.Cylinder, trunk, Vector3.Zero, new Vector3(0.3f, 1.2f, 0.3f) * size);
        Piece(world, tree.Transform, "Leaves", MeshNames.Sphere, leaves, new Vector3(0f, 1.7f, 0f) * size, new Vector3(1.9f, 1.7f, 1.9f) * size);
        Blob(world, tree.Transform, Vector3.Zero, 1.8f * size, 1.8f * size);
    }
}
