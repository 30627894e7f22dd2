using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds the model of one crush stage of a parked vehicle. Over the stages the height falls to the final height,
/// width and length follow the stage spread, the cabin sinks into the chassis, the body crumples and the wheels
/// lean out.
/// </summary>
public static class VehicleModelBuilder
{
    /// <summary>Share of the cabin's height that is its body-coloured roof above the windows.</summary>
    private const float RoofShare = 0.22f;

    private static readonly float[] Sides = { -1f, 1f };

    public static GameObject BuildStage(VehicleKindLayout kind, VehicleModelsLayout models, VehicleMaterials materials, int stage)
    {
        float t = stage / (float)VehicleStages.Last;
        float spread = models.StageSpread[stage];
        float squash = 1f - (1f - models.FinalHeight) * t;
        string bodyMesh = MeshNames.Crumpled(stage);

        var root = new GameObject(VehicleStages.Name(stage));
        var chassis = kind.Chassis * new Vector3(spread, squash, spread);
        float bottom = kind.Clearance * squash;
        float deck = bottom + chassis.Y;
        Primitives.Mesh(root, "Chassis", bodyMesh, materials.Body, new Vector3(0f, bottom + chassis.Y / 2f, 0f), chassis);

        // The cabin sinks into the chassis as it flattens, so the wreck reads as crushed from the top. It keeps enough
        // height that, sunk, it still tops out at the final height.
        float cabinEnd = models.FinalHeight / (1f - models.CabinSink);
        var cabin = kind.Cabin * new Vector3(spread, 1f - (1f - cabinEnd) * t, spread);
        float cabinBase = deck - models.CabinSink * t * cabin.Y;
        float glass = cabin.Y * (1f - RoofShare);
        float cabinZ = kind.CabinZ * spread;
        Primitives.Mesh(root, "Cabin", bodyMesh, materials.Window, new Vector3(0f, cabinBase + glass / 2f, cabinZ), new Vector3(cabin.X, glass, cabin.Z));
        Primitives.Mesh(root, "Roof", bodyMesh, materials.Body, new Vector3(0f, cabinBase + glass + cabin.Y * RoofShare / 2f, cabinZ),
            new Vector3(cabin.X * 1.04f, cabin.Y * RoofShare, cabin.Z * 1.04f));

        if (kind.Cargo is { } cargoSize)
        {
            var cargo = cargoSize * new Vector3(spread, squash, spread);
            Primitives.Mesh(root, "Cargo", bodyMesh, materials.Body, new Vector3(0f, deck + cargo.Y / 2f, kind.CargoZ * spread), cargo);
        }

        AddWheels(root, kind, models, materials, chassis, spread, t);
        AddLights(root, materials, chassis, bottom, squash);
        return root;
    }

    /// <summary>Height of the intact vehicle, for its colliders.</summary>
    public static float IntactHeight(VehicleKindLayout kind)
    {
        float top = kind.Clearance + kind.Chassis.Y + kind.Cabin.Y;
        if (kind.Cargo is { } cargo) top = MathF.Max(top, kind.Clearance + kind.Chassis.Y + cargo.Y);
        return top;
    }

    private static void AddWheels(GameObject root, VehicleKindLayout kind, VehicleModelsLayout models, VehicleMaterials materials, Vector3 chassis, float spread, float t)
    {
        float radius = kind.WheelRadius * (1f - 0.25f * t);
        float width = kind.WheelWidth;
        float lean = models.WheelSplay * t;
        float x = chassis.X / 2f - width * 0.3f + width * t;
        float z = kind.AxleZ * spread;
        int n = 0;
        foreach (float side in Sides)
        foreach (float end in Sides)
        {
            // A cylinder stands on its base along +y: roll it onto its side, then lean its top outwards.
            var rotation = Angles.Euler(0f, 0f, 90f - side * lean);
            var hub = new Vector3(side * x, radius, end * z);
            var position = hub - Vector3.Transform(new Vector3(0f, width / 2f, 0f), rotation);
            Primitives.Mesh(root, "Wheel" + n++, MeshNames.Cylinder, materials.Tyre, position, new Vector3(radius * 2f, width, radius * 2f), rotation);
        }
    }

    private static void AddLights(GameObject root, VehicleMaterials materials, Vector3 chassis, float bottom, float squash)
    {
        var size = new Vector3(chassis.X * 0.2f, 0.12f * squash, 0.05f);
        float y = bottom + chassis.Y * 0.65f;
        float x = chassis.X * 0.32f;
        float z = chassis.Z / 2f;
        Primitives.Mesh(root, "HeadlightL", MeshNames.Box, materials.Headlight, new Vector3(-x, y, z), size);
        Primitives.Mesh(root, "HeadlightR", MeshNames.Box, materials.Headlight, new Vector3(x, y, z), size);
        Primitives.Mesh(root, "TaillightL", MeshNames.Box, materials.Taillight, new Vector3(-x, y, -z), size);
        Primitives.Mesh(root, "TaillightR", MeshNames.Box, materials.Taillight, new Vector3(x, y, -z), size);
    }
}
