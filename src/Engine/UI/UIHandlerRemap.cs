namespace Knockabout.Engine;

/// <summary>
/// Moves a handler of a template's component to the matching component of a fresh copy. Called
/// while the copy is being made, before it is placed, so the copy's root is the top of its hierarchy;
/// the original's counterpart is as many levels up. Children and components are matched by their
/// place among the live ones, as the copy was made.
/// </summary>
internal static class UIHandlerRemap
{
    public static Action ForCopy(Action listener, SceneObject original, SceneObject copy)
    {
        if (listener.Target is not Component target || target.IsDestroyed) return listener;

        var copyRoot = copy.Transform;
        var depth = 0;
        while (copyRoot.Parent != null) { copyRoot = copyRoot.Parent; depth++; }
        var originalRoot = original.Transform;
        for (var i = 0; i < depth && originalRoot.Parent != null; i++) originalRoot = originalRoot.Parent;

        // The path from the original root down to the handler's object, as live child indexes.
        Span<int> path = stackalloc int[64];
        var length = 0;
        var t = target.SceneObject.Transform;
        while (t != originalRoot)
        {
            if (t.Parent == null || length == path.Length) return listener; // outside the copied hierarchy
            path[length++] = LiveIndex(t);
            t = t.Parent;
        }

        var node = copyRoot;
        for (var i = length - 1; i >= 0; i--)
        {
            if (path[i] < 0 || path[i] >= node.ChildCount) return listener;
            node = node.GetChild(path[i]);
        }

        var index = 0;
        foreach (var c in target.SceneObject.Components)
        {
            if (c == target) break;
            if (!c.IsDestroyed) index++;
        }
        var comps = node.SceneObject.Components;
        if (index >= comps.Count || comps[index].GetType() != target.GetType()) return listener;
        return (Action)Delegate.CreateDelegate(typeof(Action), comps[index], listener.Method);
    }

    private static int LiveIndex(Transform t)
    {
        var parent = t.Parent!;
        var index = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c == t) return index;
            if (!c.SceneObject.IsDestroyed) index++;
        }
        return -1;
    }
}
