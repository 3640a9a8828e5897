/*
 * Builds a snapshot of the world by walking three scene trees and reading counters kept by its
 * systems. Physics or tweens that are absent, and scene events without subscribers, count as 0.
 */
namespace Knockabout.Engine;

public sealed partial class Runtime
{
    /// <summary>Counts what the world holds now (see <see cref="RuntimeCensus"/>).</summary>
    public RuntimeCensus TakeCensus()
    {
        var (objects, components) = Count(ActiveScene);
        var (persistent, persistentComponents) = Count(PersistentScene);
        // The template component count is dropped, so the component total covers the active and
        // persistent scenes alone.
        var (templates, _) = Count(TemplateScene);
        var systems = 0;
        foreach (var phase in _systems) systems += phase.Count;
        var physics = PhysicsSystem.Of(this);
        var tweens = GetSystem<TweenSystem>();
        return new RuntimeCensus(
            objects,
            components + persistentComponents,
            persistent,
            templates,
            Resources.BuiltCount,
            systems,
            physics?.WorldCount ?? 0,
            physics?.BodyCount ?? 0,
            Sequences.RunningCount,
            tweens?.ActiveCount ?? 0,
            (SceneLoaded?.GetInvocationList().Length ?? 0) + (SceneUnloading?.GetInvocationList().Length ?? 0));
    }

    private static (int Objects, int Components) Count(Scene scene)
    {
        int objects = 0, components = 0;
        var stack = new Stack<Transform>();
        foreach (var root in scene.RootObjects) stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            // Destroyed objects can stay in the tree until the end-of-frame teardown; skipping one
            // here also leaves out its whole subtree, since its children are never pushed.
            if (t.SceneObject.IsDestroyed) continue;
            objects++;
            components += t.SceneObject.Components.Count;
            foreach (var child in t.Children) stack.Push(child);
        }
        return (objects, components);
    }
}
