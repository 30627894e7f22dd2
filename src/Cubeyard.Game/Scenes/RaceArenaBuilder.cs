using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds the race arena ("Levels/RaceBonusLevel"): child 0 is the container (the slots hold no vehicle until the
/// race manager fills them, and loose cubes restored by the level saving land there), then the lot of race.json with
/// its back open, the gap with the two bridges (segments hidden, one trigger per segment that also blocks the lane
/// until its segment is built), the chest platform, the two racers and the race camera.
/// </summary>
public static class RaceArenaBuilder
{
    public const string LayoutFile = "levels/race_arena.json";
    private const float TriggerHeight = 1.5f;
    /// <summary>
    /// Height of the gap's water, world units: the working area's grass reaches under the arena at 0, so water
    /// below it would be hidden and the gap would read as grass. A built segment stands out of it by <see cref="SegmentTop"/>.
    /// </summary>
    public const float WaterHeight = 0.02f, SegmentTop = 0.06f;
    private const float SegmentThickness = 0.12f;

    public static GameObject Build(LevelLayout slots, RaceArenaLayout arena, LevelCatalog catalog, PlayerRigData rig)
    {
        var materials = catalog.Materials;
        var root = new GameObject("RaceBonusLevel");
        Primitives.Node(root, LevelBuilder.ContainerName, Vector3.Zero);
        LotBuilder.Build(slots, catalog.Common, materials, closedBack: false).Transform.SetParent(root.Transform, false);

        var gap = Primitives.Node(root, "Gap", Vector3.Zero);
        float gapLength = arena.GapEnd - arena.GapStart;
        Primitives.Mesh(gap, "Water", MeshNames.Plane, materials.Get(arena.GapColour), new Vector3(0f, WaterHeight, arena.GapStart + gapLength / 2f),
            new Vector3(slots.Width, 1f, gapLength));
        AddGapBlockers(gap, slots.Width, arena);
        var platformZ = arena.GapEnd + arena.PlatformLength / 2f;
        Primitives.Mesh(root, "Platform", MeshNames.Plane, materials.Get(arena.GroundColour), new Vector3(0f, 0.01f, platformZ),
            new Vector3(slots.Width, 1f, arena.PlatformLength));
        SceneColliders.AddBox(Primitives.Node(root, "PlatformBack", new Vector3(0f, 0f, arena.GapEnd + arena.PlatformLength)),
            new Vector3(0f, 1f, 0.5f), new Vector3(slots.Width, 2f, 1f), trigger: false);
        var playerBridge = Bridge(root, "PlayerBridge", arena.PlayerLaneX, arena, materials);
        var botBridge = Bridge(root, "BotBridge", arena.BotLaneX, arena, materials);
        AddChest(root, arena, materials);

        var sides = new RaceSides(playerBridge.Roads, playerBridge.Triggers, botBridge.Roads, botBridge.Triggers);
        RaceRacersBuilder.Build(root, arena, rig, sides, materials);
        return root;
    }

    /// <summary>The blue and red vehicle templates of the race, each with its own crush rules.</summary>
    public static (Template Blue, Template Red) Stones(RaceArenaLayout arena, LevelCatalog catalog)
    {
        var blueCube = catalog.CubeOf(arena.BlueColour);
        var redCube = catalog.CubeOf(arena.RedColour);
        var blue = new Template("BlueStone", () =>
        {
            var go = catalog.BuildParkedBody(arena.StoneKind, arena.BlueColour, "RaceBonusLevelVehicle");
            go.AddComponent(new RaceBonusLevelVehicle { CubePrefab = blueCube });
            return go;
        });
        var red = new Template("RedStone", () =>
        {
            var go = catalog.BuildParkedBody(arena.StoneKind, arena.RedColour, "RaceBonusLevelBotVehicle");
            go.AddComponent(new RaceBonusLevelBotVehicle { CubePrefab = redCube });
            return go;
        });
        return (blue, red);
    }

    /// <summary>Solid water everywhere but the two lanes, so the only way across is a bridge.</summary>
    private static void AddGapBlockers(GameObject gap, float width, RaceArenaLayout arena)
    {
        float half = width / 2f, lane = arena.SegmentWidth / 2f;
        float[] edges = { -half, arena.PlayerLaneX - lane, arena.PlayerLaneX + lane, arena.BotLaneX - lane, arena.BotLaneX + lane, half };
        float length = arena.GapEnd - arena.GapStart, z = arena.GapStart + length / 2f;
        for (int i = 0; i < edges.Length; i += 2)
        {
            float w = edges[i + 1] - edges[i];
            if (w <= 0f) continue;
            var block = Primitives.Node(gap, "Block" + i / 2, new Vector3((edges[i] + edges[i + 1]) / 2f, 0f, z));
            SceneColliders.AddBox(block, new Vector3(0f, 1f, 0f), new Vector3(w, 2f, length), trigger: false);
        }
    }

    private static (Transform Roads, Transform Triggers) Bridge(GameObject root, string name, float x, RaceArenaLayout arena, SceneMaterials materials)
    {
        var bridge = Primitives.Node(root, name, Vector3.Zero);
        var roads = Primitives.Node(bridge, "Roads", Vector3.Zero);
        var triggers = Primitives.Node(bridge, "Triggers", Vector3.Zero);
        var wood = materials.Get(arena.SegmentColour);
        for (int k = 0; k < arena.SegmentCount; k++)
        {
            float start = arena.GapStart + k * arena.SegmentLength;
            var centre = new Vector3(x, 0f, start + arena.SegmentLength / 2f);
            var road = Primitives.Mesh(roads, "Segment" + k, MeshNames.Box, wood, centre + new Vector3(0f, SegmentTop - SegmentThickness / 2f, 0f),
                new Vector3(arena.SegmentWidth, SegmentThickness, arena.SegmentLength * 0.92f));
            road.SetActive(false);
            // The cubes spent on the segment land under it: room made with the arena, not in the frame it is built.
            road.Transform.ReserveChildren(Math.Max(RaceBonusLevelBridgeCollider.PlayerPrice, RaceBonusLevelBridgeCollider.BotPrice));
            // The trigger reaches back over the built road so a side standing at the edge is inside it; its solid
            // child holds the lane shut until this segment is built.
            var trigger = Primitives.Node(triggers, "Trigger" + k, centre);
            SceneColliders.AddBox(trigger, new Vector3(0f, TriggerHeight / 2f, -0.6f), new Vector3(arena.SegmentWidth, TriggerHeight, arena.SegmentLength + 1.2f), trigger: true);
            trigger.AddComponent<RaceBonusLevelBridgeCollider>();
            var blocker = Primitives.Node(trigger, "Blocker", Vector3.Zero);
            SceneColliders.AddBox(blocker, new Vector3(0f, 1f, 0f), new Vector3(arena.SegmentWidth, 2f, arena.SegmentLength), trigger: false);
        }
        return (roads.Transform, triggers.Transform);
    }

    private static void AddChest(GameObject root, RaceArenaLayout arena, SceneMaterials materials)
    {
        var chest = Primitives.Node(root, "Chest", arena.Chest);
        SceneColliders.AddBox(chest, new Vector3(0f, TriggerHeight / 2f, 0f), new Vector3(4f, TriggerHeight, 3f), trigger: true);
        chest.AddComponent<RaceBonusLevelChestCollider>();
        Primitives.Mesh(chest, "Box", MeshNames.BevelBox, materials.Get("#8E5B2E"), new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 1.1f));
        Primitives.Mesh(chest, "Band", MeshNames.Box, materials.Get("#F1C40F"), new Vector3(0f, 0.45f, 0f), new Vector3(1.65f, 0.2f, 1.15f));
        var lid = Primitives.Node(chest, "Lid", new Vector3(0f, 0.9f, 0.55f));
        Primitives.Mesh(lid, "Top", MeshNames.BevelBox, materials.Get("#A0522D"), new Vector3(0f, 0.15f, -0.55f), new Vector3(1.6f, 0.3f, 1.1f));
        var open = new AnimationClip("ChestOpen", 0.6f);
        open.AddCurve(lid.Name, CurveProperty.LocalEulerAngles, Platform.Tweening.Ease.OutBack,
            new CurveKey(0f, Vector3.Zero), new CurveKey(0.6f, new Vector3(-110f, 0f, 0f)));
        var idle = new AnimationClip("Closed", 0.1f);
        // Closed holds the lid shut, so an arena reused after a race shows its chest closed again.
        idle.AddCurve(lid.Name, CurveProperty.LocalEulerAngles, new CurveKey(0f, Vector3.Zero), new CurveKey(0.1f, Vector3.Zero));
        chest.AddComponent<Animator>().Controller = new AnimatorController("Chest").AddState("Closed", idle).AddState("Open", open).AddTrigger("ChestOpen", "Open");
    }
}
