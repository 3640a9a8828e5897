/*
 * Answers shape casts, raycasts and overlap checks by scanning the world's collider list. Each
 * query first refreshes the cached poses and bounds, then filters by trigger flag, layer and
 * bounding box before it runs the costlier narrow-phase test. Poses come from the links and not
 * from the simulated bodies, so a transform moved since the last step is already seen at its new
 * place. On a disposed world a query returns at once and leaves the caller's results as they were.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sweeps <paramref name="castShape"/> from <paramref name="origin"/> along the unit vector
    /// <paramref name="direction"/> for up to <paramref name="maxDistance"/>. Every hit goes to
    /// <paramref name="all"/> when given (colliders overlapped at the start included, at distance 0),
    /// else the nearest one not overlapped at the start is kept in <paramref name="best"/>.
    /// </summary>
    public void Cast(RigidBodyShape castShape, Quaternion rotation, Vector3 origin, Vector3 direction, float maxDistance,
        int layerMask, bool hitTriggers, List<RaycastHit>? all, ref RaycastHit best, ref bool found)
    {
        if (IsDisposed) return;
        RefreshPoses();
        var ra = rotation.ToJ();
        var pa = origin.ToJ();
        var end = (origin + direction * maxDistance).ToJ();
        castShape.CalculateBoundingBox(ra, pa, out var startBox);
        castShape.CalculateBoundingBox(ra, end, out var endBox);
        // The rotation is fixed during the sweep, so the box around the start and end boxes holds
        // the shape at each point between.
        var swept = JBoundingBox.CreateMerged(startBox, endBox);
        var sweepA = direction.ToJ();
        // The collider is held still and the cast shape moves by a unit vector, so lambda is a
        // distance in world units.
        var sweepB = JVector.Zero;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers) || !Overlap(c.Slot.Bounds, swept)) continue;
            var sb = c.Slot.Shape!;
            var rb = c.Slot.Link!.Rotation.ToJ();
            var pb = c.Slot.Link.Position.ToJ();
            if (!NarrowPhase.Sweep(in castShape, in sb, in ra, in rb, in pa, in pb, in sweepA, in sweepB,
                    out _, out var pointB, out var normal, out var lambda)) continue;
            // The sweep itself is not given maxDistance, so farther hits are dropped here; written
            // as a negation, the test also drops a NaN lambda.
            if (!(lambda <= maxDistance)) continue;
            RaycastHit hit;
            if (lambda <= 0f)
            {
                if (all == null) continue; // a single cast ignores what it starts inside
                // With overlap at the start the sweep's contact point and normal are not used: the
                // hit takes the origin and faces back along the cast.
                hit = new RaycastHit(c, origin, -direction, 0f);
            }
            else
            {
                hit = new RaycastHit(c, pointB.ToNumerics(), -normal.ToNumerics(), lambda);
            }
            if (all != null) all.Add(hit);
            else Keep(hit, ref best, ref found);
        }
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; a collider holding the origin is not hit.</summary>
    public void Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, ref RaycastHit best, ref bool found)
    {
        if (IsDisposed) return;
        RefreshPoses();
        var o = origin.ToJ();
        var d = direction.ToJ();
        var end = (origin + direction * maxDistance).ToJ();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers) || !c.Slot.Bounds.SegmentIntersect(o, end)) continue;
            var sb = c.Slot.Shape!;
            var rb = c.Slot.Link!.Rotation.ToJ();
            var pb = c.Slot.Link.Position.ToJ();
            if (!NarrowPhase.RayCast(in sb, in rb, in pb, in o, in d, out var lambda, out var normal)) continue;
            // Lambda counts lengths of direction, so it equals the distance only for a unit
            // vector: with length 2, a surface 6 units away gives 3.
            if (!(lambda > 0f && lambda <= maxDistance)) continue;
            Keep(new RaycastHit(c, origin + direction * lambda, normal.ToNumerics(), lambda), ref best, ref found);
        }
    }

    /// <summary>Every collider that overlaps <paramref name="shape"/> placed at <paramref name="position"/>.</summary>
    public void Overlap(RigidBodyShape shape, Quaternion rotation, Vector3 position, int layerMask, bool hitTriggers, List<Collider> results)
    {
        if (IsDisposed) return;
        RefreshPoses();
        var ra = rotation.ToJ();
        var pa = position.ToJ();
        shape.CalculateBoundingBox(ra, pa, out var box);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers) || !Overlap(c.Slot.Bounds, box)) continue;
            var sb = c.Slot.Shape!;
            var rb = c.Slot.Link!.Rotation.ToJ();
            var pb = c.Slot.Link.Position.ToJ();
            // Matches are appended in collider-list order; results is not cleared first.
            if (NarrowPhase.Overlap(in shape, in sb, in ra, in rb, in pa, in pb)) results.Add(c);
        }
    }

    /// <summary>
    /// A mask of 5 (bits 0 and 2) lets layers 0 and 2 through and stops layer 1.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << PhysicsSystem.LayerOf(c.SceneObject))) != 0;

    /// <summary>
    /// The comparisons are inclusive, so boxes that only share a face pass and go on to the exact
    /// test.
    /// </summary>
    private static bool Overlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    internal static void Keep(in RaycastHit hit, ref RaycastHit best, ref bool found)
    {
        // Equal distances go to the lower id, so the winner does not depend on list order: at
        // distance 3, id 4 replaces id 7. While found is false, best is not read.
        if (found && (hit.Distance > best.Distance || (hit.Distance == best.Distance && hit.Collider.Slot.Id > best.Collider.Slot.Id))) return;
        best = hit;
        found = true;
    }
}
