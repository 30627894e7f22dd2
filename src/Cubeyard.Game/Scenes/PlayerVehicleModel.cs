using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>The parts of one player vehicle that the refits and the collector reach.</summary>
public sealed record PlayerVehicleParts(
    GameObject Model, Transform SpikesParent, Animator SpikeSpin, Transform Wheels, Transform Stack,
    Transform Hitch, GameObject Trail, GameObject MagnetSmasher, GameObject MagnetEffect);

/// <summary>Builds one of the five player vehicles: body, smasher drum with 5 rings of 8 spikes, 11 wheel variants, stack, hitch.</summary>
public static class PlayerVehicleModel
{
    /// <summary>How far a hub cap's centre sits outside its tyre's centre, metres.</summary>
    private const float HubProud = 0.03f;

    /// <summary>The rest scale of every part of wheel variant <paramref name="variant"/>: bigger wheels for higher speed tiers.</summary>
    public static Vector3 WheelScale(int variant)
    {
        float size = 0.5f + variant * 0.02f;
        return new Vector3(size, 0.24f, size);
    }

    /// <summary>The body every player vehicle shares: chassis, cabin and windscreen in the vehicle's own colours.</summary>
    public static void Shell(Transform model, Material body, Material cabin)
    {
        Models.Part(model, "Chassis", MeshNames.BevelBox, body, new Vector3(0f, 0.45f, 0f), new Vector3(1.2f, 0.5f, 1.9f));
        Models.Part(model, "Cabin", MeshNames.BevelBox, cabin, new Vector3(0f, 0.95f, 0.35f), new Vector3(0.95f, 0.5f, 0.7f));
        Models.Part(model, "Windscreen", MeshNames.Box, Models.Paint("#2C3E50"), new Vector3(0f, 1.0f, 0.71f), new Vector3(0.8f, 0.32f, 0.04f));
    }

    public static PlayerVehicleParts Build(Transform player, int index, PlayerRigData data, Material smasher, Material spikes)
    {
        var look = index < data.Vehicles.Length ? data.Vehicles[index] : new PlayerRigData.VehicleLook();
        var model = Models.Empty(player, "Vehicle" + index, Vector3.Zero);
        var s = data.Smasher;
        var body = Models.Paint(look.Body);
        var cabin = Models.Paint(look.Cabin);
        var steel = Models.Paint("#4A5560");

        Models.Shadow(model.Transform, 2.0f, 3.2f);
        Shell(model.Transform, body, cabin);
        Models.Part(model.Transform, "Deck", MeshNames.Box, steel, new Vector3(0f, 0.72f, -0.5f), new Vector3(1.1f, 0.06f, 0.9f));
        Models.Part(model.Transform, "ArmLeft", MeshNames.Box, steel, new Vector3(-0.55f, s.DrumHeight, 0.95f), new Vector3(0.08f, 0.12f, 0.9f));
        Models.Part(model.Transform, "ArmRight", MeshNames.Box, steel, new Vector3(0.55f, s.DrumHeight, 0.95f), new Vector3(0.08f, 0.12f, 0.9f));

        // The drum's axis runs across the vehicle (x); a cylinder stands on y, so it is turned onto its side.
        var drumPivot = Models.Empty(model.Transform, "Smasher", new Vector3(0f, s.DrumHeight, s.DrumForward));
        Models.Part(drumPivot.Transform, "Drum", MeshNames.Cylinder, smasher,
            new Vector3(-s.DrumLength / 2f, 0f, 0f), new Vector3(s.DrumRadius * 2f, s.DrumLength, s.DrumRadius * 2f), new Vector3(0f, 0f, -90f));

        var spikeSet = Models.Empty(drumPivot.Transform, "Spikes", Vector3.Zero);
        var spin = spikeSet.AddComponent<Animator>();
        spin.SetFloat("Speed", 1f);
        spikeSet.AddComponent(new SpikeSpin { DegreesPerSecond = s.SpinDegreesPerSecond, Controller = spin });
        var spikeScale = s.SpikeScale;
        for (int ring = 0; ring < PlayerManager.RingCount; ring++)
        {
            float x = -s.DrumLength / 2f + s.DrumLength * (ring + 0.5f) / PlayerManager.RingCount;
            var ringGo = Models.Empty(spikeSet.Transform, "Ring" + ring, new Vector3(x, 0f, 0f), new Vector3(ring * 22.5f, 0f, 0f));
            for (int j = 0; j < PlayerManager.SpikesPerRing; j++)
            {
                float a = j * 360f / PlayerManager.SpikesPerRing;
                var dir = Vector3.Transform(Vector3.UnitY, Angles.Euler(a, 0f, 0f));
                Models.Part(ringGo.Transform, "Spike" + j, MeshNames.Cone, spikes, dir * (s.DrumRadius * 0.85f), spikeScale, new Vector3(a, 0f, 0f));
            }
        }

        // Every part of a wheel variant shares one rest scale (tyre and hub alike), so the upgrade pop can scale
        // them all to the same size and back.
        var wheels = Models.Empty(model.Transform, "Wheels", Vector3.Zero);
        var tyre = Models.Paint("#222222");
        for (int v = 0; v < PlayerManager.WheelVariantCount; v++)
        {
            var variant = Models.Empty(wheels.Transform, "Variant" + v, Vector3.Zero);
            var hub = Models.Paint(v < data.WheelColors.Length ? data.WheelColors[v] : "#222222");
            var scale = WheelScale(v);
            foreach (var (wx, wz) in new[] { (-0.62f, 0.6f), (0.62f, 0.6f), (-0.62f, -0.6f), (0.62f, -0.6f) })
            {
                Models.Part(variant.Transform, "Tyre", MeshNames.Cylinder, tyre,
                    new Vector3(wx - scale.Y / 2f, scale.X / 2f, wz), scale, new Vector3(0f, 0f, -90f));
                // A flattened ball just proud of the tyre's outer face reads as a domed hub cap.
                Models.Part(variant.Transform, "Hub", MeshNames.Sphere, hub,
                    new Vector3(wx + MathF.Sign(wx) * HubProud, scale.X / 2f, wz), scale, new Vector3(0f, 0f, -90f));
            }
            variant.SetActive(v == 0);
        }

        var stack = Models.Empty(model.Transform, "CubeStack", Vector3.Zero);
        stack.Tag = "VehicleCollectCubeParent";
        var hitch = Models.Empty(model.Transform, "Hitch", new Vector3(0f, 0.4f, -1.1f));
        var trail = Models.Empty(model.Transform, "Trail", new Vector3(0f, 0.05f, -1f));
        trail.AddComponent(new Trail { Lifetime = 0.4f, Width = 0.9f, Color = new Color(1f, 1f, 1f, 0.35f) });
        var magnet = Models.Empty(model.Transform, "MagnetSmasher", new Vector3(0f, 1.35f, -0.1f));
        Models.Part(magnet.Transform, "Magnet", MeshNames.Cylinder, Models.Paint("#C0392B"), Vector3.Zero, new Vector3(0.35f, 0.12f, 0.35f));
        // The vehicle choice shows the chosen vehicle's magnet pair only.
        magnet.SetActive(false);
        var magnetEffect = Models.Empty(model.Transform, "MagnetEffect", new Vector3(0f, 1.45f, -0.1f));
        magnetEffect.AddComponent(new ParticleEffect
        {
            BurstCount = 0, EmissionRate = 8f, Lifetime = 0.7f, StartSpeed = 0.8f, Spread = 80f, Gravity = 0f,
            StartSize = 0.08f, EndSize = 0.02f, Color = Color.FromHex("#7FDBFF"), PlayOnEnable = true,
        });
        magnetEffect.SetActive(false);

        // The smasher's own trigger sits at the drum, in front of the body, so it meets a vehicle before the body does.
        var trigger = Models.Empty(model.Transform, "SmasherTrigger", new Vector3(0f, s.DrumHeight, s.DrumForward + 0.1f));
        trigger.Tag = "Smasher";
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = s.TriggerSize });
        trigger.AddComponent<SmashVehicle>();

        return new PlayerVehicleParts(model, spikeSet.Transform, spin, wheels.Transform, stack.Transform, hitch.Transform, trail, magnet, magnetEffect);
    }
}
