using System.Numerics;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds the vehicle area around its pad and wires it into the vehicle choice: the pad's trigger script, a display
/// of each of vehicles 1 to 4 as available and as locked, and the sparkles of vehicles 1 to 3 newly available.
/// Everything sits under the working area, so it slides with it at a level switch.
/// </summary>
public static class VehicleAreaBuilder
{
    public static void Build(PlayArea area, NewVehiclesManager vehicles, VehicleAreaData data, PlayerRigData rig)
    {
        area.VehicleArea.GameObject.AddComponent<NewVehiclesColliderScript>();
        var root = new GameObject("VehicleAreaDisplays");
        int count = NewVehiclesManager.VehicleCount - 1;
        var open = new GameObject[count];
        var closed = new GameObject[count];
        var effects = new GameObject[count - 1];
        for (int i = 0; i < count; i++)
        {
            int vehicle = i + 1;
            var look = vehicle < rig.Vehicles.Length ? rig.Vehicles[vehicle] : new PlayerRigData.VehicleLook();
            var at = i < data.DisplayPositions.Length ? data.DisplayPositions[i] : new Vector3(9f + 1.4f * i, 0f, 6.6f);
            var spot = Models.Empty(root.Transform, "Vehicle" + vehicle + "Display", at, new Vector3(0f, data.DisplayYaw, 0f));
            spot.Transform.LocalScale = new Vector3(data.DisplayScale);
            Models.Shadow(spot.Transform, 2f, 3.2f);
            open[i] = Display(spot.Transform, "Open", look.Body, look.Cabin);
            closed[i] = Display(spot.Transform, "Closed", data.LockedColour, data.LockedCabinColour);
            if (i < effects.Length) effects[i] = Sparkle(spot.Transform, Color.FromHex(data.EffectColour));
        }
        vehicles.ChooseVehicleAreaOpenVehicles = open;
        vehicles.ChooseVehicleAreaCloseVehicles = closed;
        vehicles.SecondVehicleUnlockedEffects = effects[0];
        vehicles.ThirdVehicleUnlockedEffects = effects[1];
        vehicles.FourthVehicleUnlockedEffects = effects[2];
        root.Transform.SetParent(area.Root, true);
    }

    /// <summary>A parked copy of a player vehicle: chassis, cabin, windscreen, smasher drum and wheels.</summary>
    private static GameObject Display(Transform parent, string name, string body, string cabin)
    {
        var model = Models.Empty(parent, name, Vector3.Zero);
        var steel = Models.Paint("#4A5560");
        var tyre = Models.Paint("#222222");
        PlayerVehicleModel.Shell(model.Transform, Models.Paint(body), Models.Paint(cabin));
        Models.Part(model.Transform, "Drum", MeshNames.Cylinder, steel, new Vector3(-0.75f, 0.45f, 1.35f), new Vector3(0.64f, 1.5f, 0.64f), new Vector3(0f, 0f, -90f));
        foreach (var (x, z) in new[] { (-0.62f, 0.6f), (0.62f, 0.6f), (-0.62f, -0.6f), (0.62f, -0.6f) })
            Models.Part(model.Transform, "Tyre", MeshNames.Cylinder, tyre, new Vector3(x - 0.12f, 0.25f, z), new Vector3(0.5f, 0.24f, 0.5f), new Vector3(0f, 0f, -90f));
        return model;
    }

    /// <summary>Golden sparks rising round a display for as long as the effect is shown.</summary>
    private static GameObject Sparkle(Transform parent, Color colour)
    {
        var go = Models.Empty(parent, "UnlockedEffect", new Vector3(0f, 0.3f, 0f));
        go.AddComponent(new ParticleEffect
        {
            BurstCount = 0, EmissionRate = 24f, Lifetime = 1.2f, StartSpeed = 3f, Spread = 35f, Gravity = 1.5f,
            StartSize = 0.22f, EndSize = 0.05f, Color = colour, PlayOnEnable = true,
        });
        go.SetActive(false);
        return go;
    }
}
