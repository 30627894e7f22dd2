using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The infinite-power pick-up the spawner drops: a glowing orb in a ring over its shadow, with sparks, on a
/// trigger the vehicle's collector meets. Its root carries the tag the offer looks for when it sends pick-ups away.
/// </summary>
public static class InfinitePowerPickUp
{
    /// <summary>Reach of the pick-up's trigger, world units.</summary>
    public const float TriggerRadius = 1.4f;

    public static readonly Template Template = new("InfinitePowerBoostObject", () =>
    {
        var root = new GameObject("InfinitePowerBoostObject") { Tag = InfinitePowerOffer.PickUpTag };
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = TriggerRadius, Center = new Vector3(0f, 0.9f, 0f) });
        root.AddComponent<InfinitePowerRewardedCollider>();
        root.AddComponent<BoostPickUp>();
        var t = root.Transform;
        Models.Shadow(t, 1.8f, 1.8f);
        Primitives.Mesh(root, "Orb", MeshNames.Sphere, Models.Paint("#FFE14D"), new Vector3(0f, 1f, 0f), new Vector3(1.1f, 1.1f, 1.1f), Quaternion.Identity, lit: false);
        Models.Part(t, "Ring", MeshNames.Cylinder, Models.Paint("#FF3D7F"), new Vector3(0f, 1f, 0f), new Vector3(1.9f, 0.12f, 1.9f), new Vector3(70f, 0f, 0f));
        Models.Part(t, "Base", MeshNames.Cylinder, Models.Paint("#8E44AD"), new Vector3(0f, 0.08f, 0f), new Vector3(1.5f, 0.16f, 1.5f));
        var sparks = Models.Empty(t, "Sparks", new Vector3(0f, 1f, 0f));
        sparks.AddComponent(new ParticleEffect
        {
            BurstCount = 0, EmissionRate = 18f, Lifetime = 0.9f, StartSpeed = 2.2f, Spread = 180f, Gravity = -1f,
            StartSize = 0.14f, EndSize = 0.03f, Color = Color.FromHex("#FFF3A0"), PlayOnEnable = true,
        });
        return root;
    });
}
