namespace Knockabout.Engine;

/// <summary>
/// Walks what is shown: the enabled, living components of every active object, depth first through
/// the loaded scene and then the objects that survive loads, parents before children. Hidden
/// objects hide their whole subtree. What drawing code (shapes, labels) reads each frame; allocates nothing.
/// </summary>
public static class ShownComponents
{
    public static void Walk(Runtime runtime, IShownComponentVisitor visitor)
    {
        WalkScene(runtime.ActiveScene, visitor);
        WalkScene(runtime.PersistentScene, visitor);
    }

    private static void WalkScene(Scene scene, IShownComponentVisitor visitor)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], visitor);
    }

    private static void Visit(SceneObject o, IShownComponentVisitor visitor)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && !c.IsDestroyed) visitor.Visit(c);
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, visitor);
    }
}
