using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds a parked vehicle: tagged "Vehicle", with its <see cref="Vehicle"/> component, two box colliders and the
/// 13 crush-stage children (only Stage0 shown), then its contact shadow.
/// Collider 0 is the intact body, a trigger the smasher meets at every stage; collider 1 is the solid body that
/// stops the player and that crushing shrinks from collider 0's size.
/// </summary>
public static class VehicleBuilder
{
    public const string VehicleTag = "Vehicle";

    public static GameObject Build(VehicleKindLayout kind, VehicleModelsLayout models, VehicleMaterials materials, int power, Template cubePrefab)
    {
        var go = new GameObject(kind.Name) { Tag = VehicleTag };
        go.AddComponent(new Vehicle { VehiclePower = power, CubePrefab = cubePrefab });
        AddBody(go, kind, models, materials);
        return go;
    }

    /// <summary>Gives <paramref name="go"/> the two box colliders, the 13 stage models and the shadow of a parked vehicle.</summary>
    public static void AddBody(GameObject go, VehicleKindLayout kind, VehicleModelsLayout models, VehicleMaterials materials)
    {
        var size = new Vector3(kind.Chassis.X, VehicleModelBuilder.IntactHeight(kind), kind.Chassis.Z);
        var center = new Vector3(0f, size.Y / 2f, 0f);
        SceneColliders.AddBox(go, center, size, trigger: true);
        SceneColliders.AddBox(go, center, size, trigger: false);

        for (int stage = 0; stage < VehicleStages.Count; stage++)
        {
            var model = VehicleModelBuilder.BuildStage(kind, models, materials, stage);
            model.Transform.SetParent(go.Transform, false);
            if (stage > 0) model.SetActive(false);
        }

        Primitives.Mesh(go, "Shadow", MeshNames.ShadowBlob, materials.Shadow, new Vector3(0f, 0.02f, 0f),
            new Vector3(size.X * 1.3f, 1f, size.Z * 1.15f), Quaternion.Identity, lit: false);
    }
}
