using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Knockabout.Engine;

/// <summary>
/// Decides which shape pairs the simulation may push apart: never a trigger, never two layers the
/// collision matrix keeps apart, never two bodies held together by a joint without collision.
/// </summary>
internal sealed class ContactFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
        if (sa.RigidBody?.Tag is not BodyLink la || sb.RigidBody?.Tag is not BodyLink lb) return false;
        var ca = la.ColliderOf(sa);
        var cb = lb.ColliderOf(sb);
        if (ca == null || cb == null || ca.IsTrigger || cb.IsTrigger) return false;
        if (!system.LayersCollide(la.Owner.Layer, lb.Owner.Layer)) return false;
        return !la.JointPartners.Contains(lb);
    }
}
