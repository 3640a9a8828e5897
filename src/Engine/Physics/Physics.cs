using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Casts and settings of the physics of the world game code runs in (<see cref="Runtime.Current"/>),
/// for components and plain classes alike. Queries are pure reads of the simulation as it stands (transforms
/// moved since the last step are taken into account) and may be called at any time, also outside a
/// frame. With no physics installed they find nothing. For an explicit world use
/// <see cref="PhysicsSystem.Install"/> and the same methods on the system.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static PhysicsSystem? System => Runtime.Current is { } r ? PhysicsSystem.Of(r) : null;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        return System?.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers) ?? false;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        return System?.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers) ?? false;
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        return System?.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, hitTriggers) ?? false;
    }

    /// <summary>Every collider a moving sphere touches, nearest first; see <see cref="PhysicsSystem.SphereCastAll"/>. Allocates the array.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        if (System is not { } s) return Array.Empty<RaycastHit>();
        var list = new List<RaycastHit>();
        s.SphereCastAll(origin, radius, direction, list, maxDistance, layerMask, hitTriggers);
        return list.ToArray();
    }

    /// <summary>The allocation-free form: fills <paramref name="results"/> and returns the count.</summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        results.Clear();
        return System?.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, hitTriggers) ?? 0;
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        return System?.OverlapSphere(center, radius, results, layerMask, hitTriggers) ?? 0;
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true) =>
        System?.CheckSphere(center, radius, layerMask, hitTriggers) ?? false;

    /// <summary>Gravity of the current world's physics (installing it if need be).</summary>
    public static Vector3 Gravity
    {
        get => System?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set { if (Runtime.Current is { } r) PhysicsSystem.Install(r).Gravity = value; }
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (Runtime.Current is { } r) PhysicsSystem.Install(r).IgnoreLayerCollision(a, b, ignore);
    }

    public static bool GetIgnoreLayerCollision(int a, int b) => System?.GetIgnoreLayerCollision(a, b) ?? false;
}
