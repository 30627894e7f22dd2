using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// Pushes a moving body's solid colliders, along the ground only, out of the static and kinematic solids they
/// overlap more deeply from the side than from above or below (a body resting on a floor stays where it is).
/// </summary>
internal sealed class SolidPushOut
{
    /// <summary>Push-out rounds per slice (a body wedged between two walls needs more than one).</summary>
    private const int PushRounds = 4;

    private readonly SpatialGrid _grid;
    private readonly List<Collider> _candidates = new();

    public SolidPushOut(SpatialGrid grid) => _grid = grid;

    /// <summary>
    /// Moves <paramref name="mover"/> until <paramref name="solids"/> leave every static or kinematic solid
    /// (colliders of <paramref name="self"/> and of the mover's own hierarchy excepted); velocity into a wall is dropped.
    /// </summary>
    public bool Run(Transform mover, List<Collider> solids, Rigidbody? self, ref Vector3 velocity)
    {
        bool any = false;
        for (int round = 0; round < PushRounds; round++)
        {
            bool pushed = false;
            for (int s = 0; s < solids.Count; s++)
            {
                var solid = solids[s];
                if (!solid.IsRegistered || solid.IsTrigger) continue;
                _candidates.Clear();
                _grid.Query(solid.Shape.Bounds, _candidates);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    var o = _candidates[k];
                    if (o.IsTrigger || o == solid) continue;
                    var ob = o.Body;
                    if (ob != null && (ob == self || !ob.IsKinematic)) continue;
                    if (self == null && o.Transform.IsChildOf(mover)) continue;
                    ref readonly var a = ref solid.Shape;
                    ref readonly var b = ref o.Shape;
                    if (!a.Bounds.Intersects(b.Bounds) || !ShapeTests.Overlap(a, b)) continue;
                    if (!GroundPenetration.Resolve(a, b, out var push)) continue;
                    // Shallower from above or below than from the side: the body stands on (or under) the obstacle,
                    // a floor for instance, and a sideways shove would be wrong.
                    float vertical = MathF.Min(a.Bounds.Max.Y - b.Bounds.Min.Y, b.Bounds.Max.Y - a.Bounds.Min.Y);
                    if (vertical < push.Length()) continue;
                    mover.Position += new Vector3(push.X, 0f, push.Y);
                    var normal = Vector2.Normalize(push);
                    float into = velocity.X * normal.X + velocity.Z * normal.Y;
                    if (into < 0f) velocity -= new Vector3(normal.X, 0f, normal.Y) * into;
                    pushed = true;
                }
            }
            _candidates.Clear();
            any |= pushed;
            if (!pushed) break;
        }
        return any;
    }
}
