using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Walks the live scene once per frame and sorts every enabled mesh renderer into a batch per mesh and shader, so the
/// number of draws depends on how many kinds of mesh are visible, never on how many objects use them. Objects that
/// cannot reach the screen are left out; the many children of a wide branch (a lot of loose cubes) are grouped by
/// place while they lie still, so a group out of view costs one test, not one per cube. Small bevelled boxes are drawn as plain boxes: at a few pixels across
/// the chamfer cannot be seen, and the plain box costs a quarter of the vertices.
/// </summary>
public sealed class SceneCollector
{
    /// <summary>A bevelled box whose largest side is under this (world units) is drawn without its bevel.</summary>
    public const float PlainBoxBelow = 0.5f;
    /// <summary>Every unit mesh lies within this radius of <see cref="BoundsCentre"/> (cylinders reach y = 1).</summary>
    private const float UnitMeshRadius = 1.031f;
    private static readonly Vector3 BoundsCentre = new(0f, 0.25f, 0f);

    /// <summary>
    /// Batches made ahead, handed out as a mesh is first seen with a shading: each mesh of the library with each of
    /// the three, and the ribbons, so a crushed vehicle's new stage or a first particle makes nothing in play.
    /// </summary>
    public const int BatchesAhead = 72;

    private readonly Dictionary<string, InstanceBatch> _lit = new(BatchesAhead);
    private readonly Dictionary<string, InstanceBatch> _unlit = new(BatchesAhead);
    private readonly Dictionary<string, InstanceBatch> _clearAir = new(BatchesAhead);
    private readonly List<InstanceBatch> _batches = new(BatchesAhead);
    private readonly Stack<InstanceBatch> _spareBatches = new(BatchesAhead);
    private readonly InstanceStore _store = new();
    private Vector3 _eye;
    private ViewFrustum _view;
    private bool _cull;
    private string? _lastMesh;
    private BatchKind _lastKind;
    private InstanceBatch? _lastBatch;
    private readonly MorphMeshes _morphs;
    private readonly Dictionary<Transform, BranchChunks> _wide = new();
    private readonly List<Transform> _wideOrder = new();
    /// <summary>Groupings of branches gone from the scene, kept with their room for the next wide branch.</summary>
    private readonly Stack<BranchChunks> _spareWide = new();
    private int _frame;
    /// <summary>Instances the last frame could have drawn at most: what the store makes room for, twice over.</summary>
    private int _room;
    private const int RoomFactor = 2;

    /// <summary>A branch with at least this many children is grouped by place, so groups out of view are skipped whole.</summary>
    public const int WideBranch = 64;

    public SceneCollector() : this(new MorphMeshes()) { }

    /// <summary>A collector that names blended meshes through <paramref name="morphs"/>, shared with the mesh library.</summary>
    public SceneCollector(MorphMeshes morphs)
    {
        _morphs = morphs;
        for (int i = 0; i < BatchesAhead; i++) _spareBatches.Push(new InstanceBatch(_store, 0, TrailBatch, lit: false));
    }

    /// <summary>Batches made ahead and not yet handed out (the renderer makes their textures ahead too).</summary>
    public IEnumerable<InstanceBatch> SpareBatches => _spareBatches;

    /// <summary>
    /// Distance from the eye within which the air is clear (the fog starts there): lit objects wholly inside it go to
    /// batches of their own (<see cref="InstanceBatch.ClearAir"/>). 0, the default, keeps every lit object together.
    /// </summary>
    public float ClearAirDistance { get; set; }

    /// <summary>Batches in the order they were first seen; empty ones have <see cref="InstanceBatch.Count"/> 0.</summary>
    public IReadOnlyList<InstanceBatch> Batches => _batches;

    /// <summary>Mesh renderers looked at, in view or not (objects of groups skipped whole are not among them).</summary>
    public int InstanceCount { get; private set; }
    /// <summary>Mesh renderers left out this frame because they lie outside the view.</summary>
    public int CulledCount { get; private set; }
    /// <summary>Objects of wide branches left out with their whole group, their world matrices never read.</summary>
    public int SkippedCount { get; private set; }

    /// <summary>
    /// Gathers the instances of <paramref name="world"/>, keyed by distance from <paramref name="eye"/>; with a
    /// <paramref name="view"/>, only those that may be inside it.
    /// </summary>
    public void Collect(World world, Vector3 eye, ViewFrustum? view = null)
    {
        _eye = eye;
        _cull = view.HasValue;
        _view = view.GetValueOrDefault();
        InstanceCount = 0;
        CulledCount = 0;
        SkippedCount = 0;
        _frame++;
        for (int i = 0; i < _batches.Count; i++) _batches[i].Clear();
        _store.Clear(_room);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        ForgetGoneBranches();
        int effects = CollectParticles(world.Effects.ParticleEffects) + CollectTrails(world.Effects.DrawnTrails);
        // Next frame cannot add more than everything this frame looked at, unless the scene grows: room for twice
        // that is made now, in the frame the scene grew in (a level built), so a burst of trails or particles later
        // fits, and no later frame that draws more of the same scene has to grow the store.
        _room = InstanceCount + SkippedCount + effects;
        _store.MakeRoom(RoomFactor * _room);
        _store.Arrange(_batches);
    }

    /// <summary>Name of the batch of trail ribbons: flat quads drawn see-through after the opaque scene.</summary>
    public const string TrailBatch = "trail";

    /// <summary>
    /// Each live particle as a small unlit instance of its effect's mesh; returns the most the effects can show at
    /// once (their capacities), so a burst never finds the store short.
    /// </summary>
    private int CollectParticles(IReadOnlyList<ParticleEffect> effects)
    {
        int most = 0;
        for (int e = 0; e < effects.Count; e++)
        {
            most += effects[e].Capacity;
            var particles = effects[e].Particles;
            if (particles.Length == 0) continue;
            var batch = BatchFor(effects[e].Mesh, BatchKind.Unlit);
            _store.Reserve(particles.Length);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (_cull && !_view.MayContain(p.Position, p.Size)) continue;
                var m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position);
                batch.Add(m, p.Color, Vector3.DistanceSquared(p.Position, _eye));
            }
        }
        return most;
    }

    /// <summary>Each trail as a ribbon of flat segments between its recorded points, narrowing and fading with age; returns the segments looked at.</summary>
    private int CollectTrails(IReadOnlyList<Trail> trails)
    {
        InstanceBatch? batch = null;
        int seen = 0;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (trail.Count < 2 || trail.Width <= 0f) continue;
            batch ??= BatchFor(TrailBatch, BatchKind.Unlit);
            seen += trail.Count - 1;
            _store.Reserve(trail.Count - 1);
            for (int i = 0; i + 1 < trail.Count; i++)
            {
                var a = trail.GetPoint(i).Position;
                var b = trail.GetPoint(i + 1).Position;
                var d = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
                float length = d.Length();
                float width = trail.WidthAt(i + 1);
                if (length < 0.001f || width <= 0.001f) continue;
                var mid = (a + b) * 0.5f;
                if (_cull && !_view.MayContain(mid, length + width)) continue;
                var m = Matrix4x4.CreateScale(width, 1f, length) * Matrix4x4.CreateRotationY(MathF.Atan2(d.X, d.Z)) * Matrix4x4.CreateTranslation(mid);
                var colour = trail.Color;
                batch.Add(m, colour.WithAlpha(colour.A * width / trail.Width), Vector3.DistanceSquared(mid, _eye));
            }
        }
        return seen;
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.Enabled || r.IsDestroyed) continue;
            InstanceCount++;
            var world = go.Transform.LocalToWorld;
            float scale = LargestAxis(world);
            var centre = Vector3.Transform(BoundsCentre, world);
            float radius = UnitMeshRadius * scale;
            if (_cull && !_view.MayContain(centre, radius))
            {
                CulledCount++;
                continue;
            }
            string mesh = r.Morph is { IsActiveAndEnabled: true } morph ? _morphs.NameFor(morph.From, morph.To, morph.DrawnBlend) : r.Mesh;
            if (scale < PlainBoxBelow && (ReferenceEquals(mesh, MeshNames.BevelBox) || mesh == MeshNames.BevelBox)) mesh = MeshNames.Box;
            float key = Vector3.DistanceSquared(world.Translation, _eye);
            var kind = !r.Lit ? BatchKind.Unlit
                : Vector3.Distance(centre, _eye) + radius <= ClearAirDistance ? BatchKind.ClearAir : BatchKind.Lit;
            BatchFor(mesh, kind).Add(world, r.Material.Color, key);
        }
        var t = go.Transform;
        if (_cull && t.ChildCount >= WideBranch && VisitWide(t)) return;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject);
    }

    /// <summary>The world bound of a unit mesh drawn with <paramref name="world"/>: the sphere the view is tested against.</summary>
    public static (Vector3 Centre, float Radius) Bound(in Matrix4x4 world) =>
        (Vector3.Transform(BoundsCentre, world), UnitMeshRadius * LargestAxis(world));

    /// <summary>Visits the children of a wide branch group by group, skipping groups out of view; false to walk it plainly.</summary>
    private bool VisitWide(Transform branch)
    {
        if (!_wide.TryGetValue(branch, out var chunks))
        {
            chunks = _spareWide.Count > 0 ? _spareWide.Pop() : new BranchChunks();
            _wide[branch] = chunks;
            _wideOrder.Add(branch);
            branch.Watcher = chunks;
        }
        chunks.LastFrame = _frame;
        if (!chunks.Describe(branch)) return false;
        var strays = chunks.Strays;
        for (int i = 0; i < strays.Count; i++) Visit(branch.GetChild(strays[i]).GameObject);
        var groups = chunks.Chunks;
        for (int g = 0; g < groups.Length; g++)
        {
            ref readonly var group = ref groups[g];
            if (!_view.MayContain(group.Centre, group.Radius))
            {
                // Strays among them were visited on their own.
                SkippedCount += group.Count;
                continue;
            }
            var members = chunks.MembersOf(group);
            for (int i = 0; i < members.Length; i++)
                if (!chunks.IsStray(members[i])) Visit(branch.GetChild(members[i]).GameObject);
        }
        return true;
    }

    /// <summary>Drops the groups of wide branches not visited this frame (destroyed, emptied or switched off).</summary>
    private void ForgetGoneBranches()
    {
        for (int i = _wideOrder.Count - 1; i >= 0; i--)
        {
            var branch = _wideOrder[i];
            var chunks = _wide[branch];
            if (chunks.LastFrame == _frame) continue;
            if (ReferenceEquals(branch.Watcher, chunks)) branch.Watcher = null;
            _wide.Remove(branch);
            _wideOrder.RemoveAt(i);
            chunks.Reset();
            _spareWide.Push(chunks);
        }
    }

    private static float LargestAxis(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private enum BatchKind { Unlit, Lit, ClearAir }

    private InstanceBatch BatchFor(string mesh, BatchKind kind)
    {
        // Runs of one mesh are common (a level's cubes, a vehicle's parts), and names are shared constants.
        if (ReferenceEquals(mesh, _lastMesh) && kind == _lastKind) return _lastBatch!;
        var map = kind switch { BatchKind.Lit => _lit, BatchKind.ClearAir => _clearAir, _ => _unlit };
        if (!map.TryGetValue(mesh, out var batch))
        {
            if (_spareBatches.Count > 0)
            {
                batch = _spareBatches.Pop();
                batch.Assign(_batches.Count, mesh, kind != BatchKind.Unlit, kind == BatchKind.ClearAir);
            }
            else
            {
                batch = new InstanceBatch(_store, _batches.Count, mesh, kind != BatchKind.Unlit, kind == BatchKind.ClearAir);
            }
            map[mesh] = batch;
            _batches.Add(batch);
        }
        _lastMesh = mesh;
        _lastKind = kind;
        _lastBatch = batch;
        return batch;
    }
}
