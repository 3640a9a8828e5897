/*
 * Checks which components ShownComponents.Walk hands to a visitor, and in what order. The test
 * builds a small tree of named Markers, and Recorder notes the object name of each Marker visited,
 * so one list comparison covers both the filter and the order.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

public class ShownComponentsTests
{
    private sealed class Marker : Component
    {
    }

    private sealed class Recorder : IShownComponentVisitor
    {
        public readonly List<string> Seen = new();
        public void Visit(Component component)
        {
            if (component is Marker) Seen.Add(component.SceneObject.Name);
        }
    }

    [Fact]
    public void Only_what_is_shown_is_visited_parents_first_and_the_survivors_last()
    {
        var host = new HeadlessHost();
        host.LoadScene("shown", rt =>
        {
            // Made first but expected last: objects kept across scenes are walked after those of
            // the scene.
            var survivor = Mark(rt, "Survivor", null);
            rt.DontDestroyOnLoad(survivor.SceneObject);
            var road = Mark(rt, "Road", null);
            Mark(rt, "Tile", road.Transform);
            var hidden = Mark(rt, "Hidden", road.Transform);
            Mark(rt, "UnderHidden", hidden.Transform);
            // UnderHidden keeps its own active flag, so its absence from the result shows that a
            // hidden parent hides what is below it.
            hidden.SceneObject.SetActive(false);
            Mark(rt, "Switched off", road.Transform).Enabled = false;
            Mark(rt, "Destroyed", road.Transform).SceneObject.Destroy();
            Mark(rt, "Prop", null);
        });
        host.Step(1);

        var recorder = new Recorder();
        ShownComponents.Walk(host.Runtime, recorder);

        Assert.Equal(new[] { "Road", "Tile", "Prop", "Survivor" }, recorder.Seen);
    }

    private static Marker Mark(Runtime rt, string name, Transform? parent) =>
        rt.CreateObject(name, parent).AddComponent<Marker>();
}
