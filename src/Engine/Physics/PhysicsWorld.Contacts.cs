using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Engine;

internal sealed partial class PhysicsWorld
{
    // Colliders by the low x of their bounds, for a sweep along x; re-sorted by insertion each pass
    // (nearly sorted from one frame to the next), ties by id so the order never depends on chance.
    private readonly List<Collider> _sweepOrder;
    private readonly List<Collider> _changedInSweep;
    private readonly List<Collider> _triggersInSweep;
    private readonly List<Collider> _changedTriggersInSweep;
    private readonly List<TriggerPair> _reported;
    // Each reported pair's key and the pass it was last found touching in. Kept from pass to pass and
    // changed only by enters and exits: a pass stamps what still touches instead of clearing a set.
    private readonly Dictionary<long, int> _reportedKeys;
    private int _pass;
    private readonly List<TriggerPair> _enters;
    private readonly List<TriggerPair> _exits;
    private readonly List<TriggerPair> _pendingExits;
    private readonly List<TriggerPair> _exitBatch;

    /// <summary>Brings the cached poses and bounds up to date with transforms moved since they were read.</summary>
    public void RefreshPoses()
    {
        if (IsDisposed) return;
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (link.Owner.Transform.Version != link.PoseVersion) ReadPose(link);
            if (!link.BoundsStale) continue;
            link.BoundsStale = false;
            for (var c = 0; c < link.Colliders.Count; c++) UpdateBounds(link.Colliders[c]);
        }
    }

    /// <summary>Places the collider's geometry and bounds at its body's cached pose.</summary>
    private static void UpdateBounds(Collider c)
    {
        var slot = c.Slot;
        var link = slot.Link!;
        ref var g = ref slot.Geometry;
        if (!g.IsKnown)
        {
            var rot = link.Rotation.ToJ();
            var pos = link.Position.ToJ();
            slot.Shape!.CalculateBoundingBox(rot, pos, out slot.Bounds);
            return;
        }
        var turn = link.Rotation * slot.LocalTurn;
        var centre = link.Position + Vector3.Transform(slot.LocalOffset, link.Rotation);
        Vector3 low, high;
        if (g.IsBox)
        {
            g.A = g.B = centre;
            g.AxisX = Vector3.Transform(Vector3.UnitX, turn);
            g.AxisY = Vector3.Transform(Vector3.UnitY, turn);
            g.AxisZ = Vector3.Transform(Vector3.UnitZ, turn);
            var reach = Vector3.Abs(g.AxisX) * g.Half.X + Vector3.Abs(g.AxisY) * g.Half.Y + Vector3.Abs(g.AxisZ) * g.Half.Z;
            low = centre - reach;
            high = centre + reach;
        }
        else
        {
            var along = Vector3.Transform(Vector3.UnitY, turn) * slot.HalfLength;
            g.A = centre + along;
            g.B = centre - along;
            var r = new Vector3(g.Radius);
            low = Vector3.Min(g.A, g.B) - r;
            high = Vector3.Max(g.A, g.B) + r;
        }
        slot.Bounds = new JBoundingBox(low.ToJ(), high.ToJ());
    }

    /// <summary>
    /// The contact pass after the step: finds every touching pair with a trigger in it, reports the
    /// pairs that stopped touching (exit) and then those that began (enter), each list in pair order.
    /// Only pairs with a collider that moved or changed are tested; pairs whose colliders both stayed
    /// as they were keep their state without a new test.
    /// </summary>
    public void UpdateTriggers()
    {
        if (IsDisposed) return;
        RefreshPoses();
        var anyChanged = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var slot = c.Slot;
            var layer = c.SceneObject.Layer;
            if (slot.Layer != layer) { slot.Layer = layer; slot.Dirty = true; }
            slot.Changed = slot.Dirty || slot.Link!.Moved;
            anyChanged |= slot.Changed;
        }

        // Pairs whose colliders both stayed as they were still touch; the sweep stamps the others it finds
        // touching and collects the new ones as enters.
        var pass = ++_pass;
        _enters.Clear();
        for (var i = 0; i < _reported.Count; i++)
        {
            var p = _reported[i];
            if (p.A.Slot.Changed || p.B.Slot.Changed) continue;
            if (!System.LayersCollide(p.A.SceneObject.Layer, p.B.SceneObject.Layer)) continue;
            _reportedKeys[p.Key] = pass;
        }
        if (anyChanged)
        {
            SortSweep();
            FindTouchingChanged();
        }

        _exits.Clear();
        for (var i = _reported.Count - 1; i >= 0; i--)
        {
            var p = _reported[i];
            if (_reportedKeys[p.Key] == pass) continue;
            _exits.Add(p);
            _reportedKeys.Remove(p.Key);
            _reported.RemoveAt(i);
        }

        for (var i = 0; i < _links.Count; i++) _links[i].Moved = false;
        for (var i = 0; i < _colliders.Count; i++) _colliders[i].Slot.Dirty = false;

        _exits.Sort(TriggerPair.ByKey);
        _enters.Sort(TriggerPair.ByKey);
        for (var i = 0; i < _exits.Count; i++) Report(_exits[i], enter: false);
        for (var i = 0; i < _enters.Count; i++)
        {
            var p = _enters[i];
            // A callback earlier in this pass may have switched one of them off: then it never began.
            if (p.A.Slot.World != this || p.B.Slot.World != this) continue;
            _reported.Add(p);
            _reportedKeys[p.Key] = pass;
            Report(p, enter: true);
        }
        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>Reports the exits owed by colliders that were switched off, hidden or destroyed since the last pass.</summary>
    public void DeliverPendingExits()
    {
        if (IsDisposed || _pendingExits.Count == 0) return;
        _exitBatch.AddRange(_pendingExits);
        _pendingExits.Clear();
        _exitBatch.Sort(TriggerPair.ByKey);
        for (var i = 0; i < _exitBatch.Count; i++) Report(_exitBatch[i], enter: false);
        _exitBatch.Clear();
    }

    /// <summary>A collider leaves: its reported pairs end, and their exits go out in the next physics step.</summary>
    private void EndPairsOf(Collider c)
    {
        for (var i = _reported.Count - 1; i >= 0; i--)
        {
            var p = _reported[i];
            if (!p.Involves(c)) continue;
            _reported.RemoveAt(i);
            _reportedKeys.Remove(p.Key);
            _pendingExits.Add(p);
        }
    }

    private void SortSweep()
    {
        var list = _sweepOrder;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && Before(item, list[j])) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    private static bool Before(Collider a, Collider b)
    {
        var ax = a.Slot.Bounds.Min.X;
        var bx = b.Slot.Bounds.Min.X;
        return ax < bx || (ax == bx && a.Slot.Id < b.Slot.Id);
    }

    /// <summary>
    /// Adds the touching pairs that have a collider which moved or changed since the last pass and a
    /// trigger in them (two solids are the library's business). Walking the colliders in sweep order,
    /// whichever of a pair starts first along x looks ahead for the other, so each pair is met once and
    /// two resting colliders never: a changed trigger at every collider, a changed solid at the triggers,
    /// a resting trigger at the changed colliders and a resting solid at the changed triggers.
    /// </summary>
    private void FindTouchingChanged()
    {
        var all = _sweepOrder;
        var changed = _changedInSweep;
        var triggers = _triggersInSweep;
        var changedTriggers = _changedTriggersInSweep;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsTrigger) triggers.Add(c);
            if (!c.Slot.Changed) continue;
            changed.Add(c);
            if (c.IsTrigger) changedTriggers.Add(c);
        }

        // Each count is also where the list's colliders after the current one begin.
        int changedBefore = 0, triggersBefore = 0, changedTriggersBefore = 0;
        for (var i = 0; i < all.Count && changedBefore < changed.Count; i++)
        {
            var first = all[i];
            var isTrigger = first.IsTrigger;
            var isChanged = first.Slot.Changed;
            if (isTrigger) triggersBefore++;
            if (isChanged)
            {
                changedBefore++;
                if (isTrigger) changedTriggersBefore++;
            }
            var high = first.Slot.Bounds.Max.X;
            if (isChanged && isTrigger) LookAhead(first, all, i + 1, high);
            else if (isChanged) LookAhead(first, triggers, triggersBefore, high);
            else if (isTrigger) LookAhead(first, changed, changedBefore, high);
            else LookAhead(first, changedTriggers, changedTriggersBefore, high);
        }
        changed.Clear();
        triggers.Clear();
        changedTriggers.Clear();
    }

    private void LookAhead(Collider first, List<Collider> later, int from, float high)
    {
        for (var k = from; k < later.Count && later[k].Slot.Bounds.Min.X <= high; k++) TestPair(first, later[k]);
    }

    private void TestPair(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (ReferenceEquals(a.Slot.Link, b.Slot.Link)) return;
        if (!Overlap(a.Slot.Bounds, b.Slot.Bounds)) return;
        if (!System.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return;
        if (!Overlaps(a, b)) return;
        var key = TriggerPair.KeyOf(a, b);
        ref var seen = ref CollectionsMarshal.GetValueRefOrNullRef(_reportedKeys, key);
        if (!Unsafe.IsNullRef(ref seen)) seen = _pass;
        else _enters.Add(new TriggerPair(a, b));
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        if (a.Slot.Geometry.IsKnown && b.Slot.Geometry.IsKnown) return ShapeOverlap.Test(a.Slot.Geometry, b.Slot.Geometry);
        RigidBodyShape sa = a.Slot.Shape!, sb = b.Slot.Shape!;
        JQuaternion ra = a.Slot.Link!.Rotation.ToJ(), rb = b.Slot.Link!.Rotation.ToJ();
        JVector pa = a.Slot.Link.Position.ToJ(), pb = b.Slot.Link.Position.ToJ();
        return NarrowPhase.Overlap(in sa, in sb, in ra, in rb, in pa, in pb);
    }

    /// <summary>Calls the handlers of the trigger's object first (the lower-numbered one when both are triggers), then the other's.</summary>
    private void Report(TriggerPair p, bool enter)
    {
        var first = p.A;
        var second = p.B;
        if (!first.IsTrigger && second.IsTrigger) (first, second) = (second, first);
        Notify(first, second, enter);
        Notify(second, first, enter);
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        SceneObject owner;
        try { owner = self.SceneObject; }
        catch (InvalidOperationException) { return; }
        if (owner.IsDestroyed) return;
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive || c.IsDestroyed) continue;
            try
            {
                if (enter) c.InvokeTriggerEnter(other);
                else c.InvokeTriggerExit(other);
            }
            catch (Exception e) when (!System.Runtime.RethrowComponentErrors)
            {
                var callback = enter ? "OnTriggerEnter" : "OnTriggerExit";
                System.Runtime.Log.Write(LogLevel.Error, $"{c.GetType().Name}.{callback} on '{owner.Name}' failed: {e}");
            }
        }
    }
}
