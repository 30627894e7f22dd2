using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Walks the live scene once per frame and sorts every enabled mesh renderer into a batch per mesh and shader, so the
/// number of draws depends on how many kinds of mesh are visible, never on how many objects use them.
/// </summary>
public sealed class SceneCollector
{
    private readonly Dictionary<string, InstanceBatch> _lit = new();
    private readonly Dictionary<string, InstanceBatch> _unlit = new();
    private readonly List<InstanceBatch> _batches = new();
    private Vector3 _eye;

    /// <summary>Batches in the order they were first seen; empty ones have <see cref="InstanceBatch.Count"/> 0.</summary>
    public IReadOnlyList<InstanceBatch> Batches => _batches;

    public int InstanceCount { get; private set; }

    /// <summary>Gathers the instances of <paramref name="world"/>, keyed by distance from <paramref name="eye"/>.</summary>
    public void Collect(World world, Vector3 eye)
    {
        _eye = eye;
        InstanceCount = 0;
        for (int i = 0; i < _batches.Count; i++) _batches[i].Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        Matrix4x4 world = default;
        bool haveMatrix = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.Enabled || r.IsDestroyed) continue;
            if (!haveMatrix) { world = go.Transform.LocalToWorld; haveMatrix = true; }
            float key = Vector3.DistanceSquared(world.Translation, _eye);
            BatchFor(r.Mesh, r.Lit).Add(world, r.Material.Color, key);
            InstanceCount++;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject);
    }

    private InstanceBatch BatchFor(string mesh, bool lit)
    {
        var map = lit ? _lit : _unlit;
        if (!map.TryGetValue(mesh, out var batch))
        {
            batch = new InstanceBatch(mesh, lit);
            map[mesh] = batch;
            _batches.Add(batch);
        }
        return batch;
    }
}
