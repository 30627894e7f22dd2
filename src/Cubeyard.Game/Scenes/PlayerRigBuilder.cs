/*
 * Builds the player, three trunks and the train, and fills in the references between them. The
 * player is put together outside the world: models first, then the collector, the helper nodes,
 * the manager and the mover. The trunks follow as separate objects, because the manager and the
 * train both need their parts, and the player is added to the world last, when its references are
 * set. Arrays made from the vehicle parts are indexed by vehicle, those made from the trunks by
 * trunk, and both orders must be kept.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>What the rest of the play scene wires to the player's rig.</summary>
public sealed record PlayerRig(
    GameObject Player, PlayerMove Move, PlayerManager Manager, CaterpillerMove Train, CollectCube Collector, GameObject[] MagnetEffects);

/// <summary>
/// Builds the player's rig: the body with the five vehicle models as its children 0 to 4 and the vehicle choice that
/// shows one of them, the collector, the three trunks and the train that tows them, with every reference the refits need.
/// </summary>
public static class PlayerRigBuilder
{
    public const int VehicleCount = NewVehiclesManager.VehicleCount;

    /// <summary>
    /// Call it once the world can take the trunks and the train, which are added on their own and
    /// not under the player. The returned record carries what PlayScene wires afterwards, such as
    /// the joystick and the magnet effects.
    /// </summary>
    public static PlayerRig Build(World world, PlayerRigData data)
    {
        var player = new GameObject("Player");
        player.Transform.Position = data.StartPosition;
        // Rotation and height are frozen for the physics, so collisions can only push the player
        // across the ground.
        player.AddComponent(new Rigidbody { FreezeRotation = true, FreezePositionY = true });
        var size = data.BodySize;
        // Centred at half its height so the box stands on the player's origin: a height of 1.6
        // puts the centre at 0.8 and the box from 0 to 1.6.
        player.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });

        var s = data.Smasher;
        // One drum paint and one spike paint are shared by the five models and given to the
        // manager below, so a recolour through them reaches whichever vehicle is shown.
        var smasherPaint = new Material("smasher", s.DrumColor);
        var spikePaint = new Material("spikes", s.SpikeColor);
        var parts = new PlayerVehicleParts[VehicleCount];
        // Must run before anything else is parented to the player: the vehicle choice relies on
        // the models being children 0 to 4, and the collector and helper nodes come after them.
        for (int i = 0; i < VehicleCount; i++) parts[i] = PlayerVehicleModel.Build(player.Transform, i, data, smasherPaint, spikePaint);
        player.AddComponent<NewVehiclesManager>();

        var collectorGo = Models.Empty(player.Transform, "Collector", new Vector3(0f, 0.5f, 0f));
        collectorGo.Tag = "CollectCubeObject";
        // A trigger, so it detects what comes within the radius without pushing it.
        collectorGo.AddComponent(new SphereCollider { IsTrigger = true, Radius = data.CollectorRadius });
        var collector = collectorGo.AddComponent(CollectorFrom(data));

        var moneyParent = Models.Empty(player.Transform, "MoneyCollectParent", new Vector3(0f, 1.2f, 0f));
        var canvas = Models.Empty(player.Transform, "PlayerCanvas", new Vector3(0f, 2.2f, 0f));
        // Placed at the drum's height and 0.3 ahead of its forward offset. It belongs to the
        // player and not to a model, so the five vehicles share it.
        var sparks = Models.Empty(player.Transform, "Sparks", new Vector3(0f, s.DrumHeight, s.DrumForward + 0.3f));
        sparks.AddComponent(new ParticleEffect
        {
            BurstCount = 0, EmissionRate = 60f, Lifetime = 0.35f, StartSpeed = 5f, Spread = 60f, Gravity = 12f,
            StartSize = 0.09f, EndSize = 0.02f, Color = Color.FromHex("#FFC83D"), PlayOnEnable = true,
        });
        // Left inactive; since the effect plays on enable, activating this object is what starts
        // the sparks.
        sparks.SetActive(false);

        // The initialiser fills these fields before AddComponent receives the manager. The trunk
        // fields are the exception, set further down once the trunks exist.
        var manager = player.AddComponent(new PlayerManager
        {
            DefaultSmashRoutineDuration = s.DefaultSmashRoutineDuration,
            ColorChangeMaximumDuration = s.ColorChangeMaximumDuration,
            VehicleCollectParents = Array.ConvertAll(parts, p => p.Stack),
            MoneyCollectParent = moneyParent.Transform,
            CollectPositionForMoney = Vector3.Zero,
            PlayerCanvas = canvas.Transform,
            SmasherDefaultColor = smasherPaint.Color,
            SpikesDefaultColor = spikePaint.Color,
            SmasherCannotSmashColor = s.CannotSmashSmasher,
            SpikesCannotSmashColor = s.CannotSmashSpikes,
            SmasherMaterial = smasherPaint,
            SpikesMaterial = spikePaint,
            SpikesParents = Array.ConvertAll(parts, p => p.SpikesParent),
            SpikesDefaultScale = s.SpikeScale,
            SpikesAnimators = Array.ConvertAll(parts, p => p.SpikeSpin),
            PlayerUpgradePosition = data.UpgradePose.Position,
            PlayerUpgradeRotation = data.UpgradePose.Rotation,
            SparkEffectsParent = sparks,
            PlayerNextLevelPosition = data.NextLevelPose.Position,
            PlayerNextLevelRotation = data.NextLevelPose.Rotation,
            SmasherUpgradeColors = Colours(s.UpgradeColors, 5, s.SpikeColor),
            SmasherInfinitePowerColor = s.InfinitePowerColor,
            MegaMagnetSmashers = Array.ConvertAll(parts, p => p.MagnetSmasher),
            WheelsParents = Array.ConvertAll(parts, p => p.Wheels),
            CapacityTrunkColors = Colours(data.TrunkColors, 5, Color.FromHex("#E67E22")),
        });
        var move = player.AddComponent(new PlayerMove { spritesTranforms = parts.Select(p => p.Model.Transform).ToList() });

        var trunks = new TrunkParts[3];
        for (int i = 0; i < 3; i++)
        {
            // A trunk without an offset in the data falls back to a spot behind the player, 2.4
            // apart: -2.4, -4.8 and -7.2 for the three.
            var offset = i < data.TrunkOffsets.Length ? data.TrunkOffsets[i] : new Vector3(0f, 0f, -2.4f * (i + 1));
            // The offset is added to the start position without any rotation, since a trunk is not
            // a child of the player and has to follow through the train.
            trunks[i] = TrunkBuilder.Build(world, i, player.Transform.Position + offset);
        }
        // Still ahead of adding the player to the world, so the manager goes live with its trunk
        // references in place.
        manager.FirstTrunkVehicleCollectParent = trunks[0].Stack;
        manager.SecondTrunkVehicleCollectParent = trunks[1].Stack;
        manager.ThirdTrunkVehicleCollectParent = trunks[2].Stack;
        manager.CapacityTrunks = Array.ConvertAll(trunks, t => t.Model);
        manager.CapacityTrunkMaterials = Array.ConvertAll(trunks, t => t.Paint);

        var trainGo = world.Add(new GameObject("Train"));
        // FirstCarriages and VehiclesMoveTrails have one entry per vehicle, as the tow point
        // changes with the model; the follower arrays have one per trunk. Missing upgrade menu
        // positions become zero, so the array still has three entries.
        var train = trainGo.AddComponent(new CaterpillerMove
        {
            FirstCarriages = Array.ConvertAll(parts, p => p.Hitch),
            FollowerCarriages = Array.ConvertAll(trunks, t => t.Root.Transform),
            FollowerCarriagesRigidbodies = Array.ConvertAll(trunks, t => t.Body),
            FollowerCarriagesUpgradeMenuPositions = Enumerable.Range(0, 3)
                .Select(i => i < data.TrunkUpgradePositions.Length ? data.TrunkUpgradePositions[i] : Vector3.Zero).ToArray(),
            CaterpillerMoveTrails = Array.ConvertAll(trunks, t => t.Trail),
            VehiclesMoveTrails = Array.ConvertAll(parts, p => p.Trail),
        });

        // Kept last so the manager, mover and collector enter the world complete; adding the
        // player earlier would bring the manager live without its trunks.
        world.Add(player);
        return new PlayerRig(player, move, manager, train, collector, Array.ConvertAll(parts, p => p.MagnetEffect));
    }

    /// <summary>
    /// Copies two stacking grids from the data, one for the vehicle's own load and one for the
    /// trunks, each with a first position, three steps and its row and column counts.
    /// </summary>
    private static CollectCube CollectorFrom(PlayerRigData data)
    {
        var v = data.Stack;
        var t = data.TrunkStack;
        return new CollectCube
        {
            FirstCollectedCubePosition = v.First, XOffset = v.X, YOffset = v.Y, ZOffset = v.Z, RowCount = v.Rows, ColumnCount = v.Columns,
            TrucksFirstCollectedCubePosition = t.First, TrucksXOffset = t.X, TrucksYOffset = t.Y, TrucksZOffset = t.Z,
            TrucksRowCount = t.Rows, TrucksColumnCount = t.Columns,
        };
    }

    /// <summary>
    /// Gives exactly count colours, so lookups by upgrade step stay in range: with three given and
    /// a count of 5, entries 3 and 4 are the fallback, and extra colours are dropped.
    /// </summary>
    private static Color[] Colours(Color[] given, int count, Color fallback) =>
        Enumerable.Range(0, count).Select(i => i < given.Length ? given[i] : fallback).ToArray();
}
