using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Knockabout.Engine;

public sealed partial class PhysicsSystem
{
    /// <summary>Reusable cast shapes; queries run on the game's one thread.</summary>
    private readonly SphereShape _castSphere = new(0.5f);
    private readonly BoxShape _castBox = new(1f);
    private readonly List<Collider> _overlapScratch = new();

    private const float MaxCastDistance = 1e5f;
    private const float MinCastSize = 1e-4f;

    /// <summary>The nearest collider on layers in <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!ValidCast(origin, ref direction, ref maxDistance, "raycast")) return false;
        var found = false;
        for (var i = 0; i < _worlds.Count; i++)
            if (_worlds[i].Scene.IsLoaded) _worlds[i].Raycast(origin, direction, maxDistance, layerMask, hitTriggers, ref hit, ref found);
        return found;
    }

    /// <summary>The first collider a sphere meets moving from <paramref name="origin"/>; colliders it starts inside are passed over.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!ValidCast(origin, ref direction, ref maxDistance, "spherecast")) return false;
        _castSphere.Radius = CastSize(radius, "spherecast");
        return CastFirst(_castSphere, Quaternion.Identity, origin, direction, maxDistance, layerMask, hitTriggers, out hit);
    }

    /// <summary>
    /// The first collider a box of <paramref name="halfExtents"/>, turned by <paramref name="orientation"/>,
    /// meets moving from <paramref name="center"/>; colliders it starts inside are passed over.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!ValidCast(center, ref direction, ref maxDistance, "boxcast")) return false;
        if (!JitterMath.IsFinite(orientation) || orientation.LengthSquared() < 1e-12f)
        {
            Log.Once("physics.boxcast.rotation", "A box cast with a non-finite or zero rotation used no rotation");
            orientation = Quaternion.Identity;
        }
        _castBox.Size = new Jitter2.LinearMath.JVector(
            2f * CastSize(halfExtents.X, "boxcast"), 2f * CastSize(halfExtents.Y, "boxcast"), 2f * CastSize(halfExtents.Z, "boxcast"));
        return CastFirst(_castBox, Quaternion.Normalize(orientation), center, direction, maxDistance, layerMask, hitTriggers, out hit);
    }

    /// <summary>
    /// Every collider a moving sphere touches, nearest first (equal distances in registration order);
    /// colliders it starts inside come first at distance 0. Fills <paramref name="results"/> (cleared
    /// first) and returns the count; allocation-free once the list has grown.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = true)
    {
        results.Clear();
        if (!ValidCast(origin, ref direction, ref maxDistance, "spherecastall")) return 0;
        _castSphere.Radius = CastSize(radius, "spherecastall");
        RaycastHit none = default;
        var found = false;
        for (var i = 0; i < _worlds.Count; i++)
            if (_worlds[i].Scene.IsLoaded)
                _worlds[i].Cast(_castSphere, Quaternion.Identity, origin, direction, maxDistance, layerMask, hitTriggers, results, ref none, ref found);
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Every collider overlapping a sphere, in registration order. Fills <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        if (!JitterMath.IsFinite(center)) { Log.Once("physics.overlap.nan", "Ignored an overlap test at a non-finite point"); return 0; }
        _castSphere.Radius = CastSize(radius, "overlapsphere");
        for (var i = 0; i < _worlds.Count; i++)
            if (_worlds[i].Scene.IsLoaded) _worlds[i].Overlap(_castSphere, Quaternion.Identity, center, layerMask, hitTriggers, results);
        return results.Count;
    }

    /// <summary>Whether anything on the layers overlaps a sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool hitTriggers = true) =>
        OverlapSphere(center, radius, _overlapScratch, layerMask, hitTriggers) > 0;

    private bool CastFirst(RigidBodyShape shape, Quaternion rotation, Vector3 origin, Vector3 direction, float maxDistance,
        int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < _worlds.Count; i++)
            if (_worlds[i].Scene.IsLoaded)
                _worlds[i].Cast(shape, rotation, origin, direction, maxDistance, layerMask, hitTriggers, null, ref hit, ref found);
        return found;
    }

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
    {
        var d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Collider.Slot.Id.CompareTo(b.Collider.Slot.Id);
    };

    /// <summary>Rejects a cast from a non-finite point or along no direction, normalises the direction and caps the distance.</summary>
    private static bool ValidCast(Vector3 origin, ref Vector3 direction, ref float maxDistance, string what)
    {
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction))
        {
            Log.Once("physics." + what + ".nan", $"Ignored a {what} with a non-finite origin or direction");
            return false;
        }
        var length = direction.Length();
        if (length < 1e-9f)
        {
            Log.Once("physics." + what + ".dir", $"Ignored a {what} along a zero direction");
            return false;
        }
        direction /= length;
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            Log.Once("physics." + what + ".dist", $"Ignored a {what} with a distance of {maxDistance}");
            return false;
        }
        maxDistance = Math.Min(maxDistance, MaxCastDistance);
        return true;
    }

    private static float CastSize(float size, string what)
    {
        if (float.IsFinite(size) && size >= MinCastSize) return size;
        Log.Once("physics." + what + ".size", $"A {what} of size {size} was widened to {MinCastSize}");
        return float.IsFinite(size) ? Math.Max(MathF.Abs(size), MinCastSize) : MinCastSize;
    }
}
