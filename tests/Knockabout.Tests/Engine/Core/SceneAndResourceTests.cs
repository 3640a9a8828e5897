/*
 * Covers scene loading, copying of objects, resource templates and lookups. Tests build small
 * scenes on a headless host and read the results through two private components: Tracker notes the
 * names of destroyed objects, and Holder carries one field of each kind that copying must treat
 * differently. Load results are checked after stepping frames, while instantiating and finding are
 * checked straight away.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

public class SceneAndResourceTests
{
    private sealed class Tracker : Component
    {
        /// <summary>
        /// Static, so it outlives any one host; a test that reads it has to clear it first.
        /// </summary>
        public static readonly List<string> Destroyed = new();
        protected override void OnDestroy() => Destroyed.Add(Name);
    }

    private sealed class Holder : Component
    {
        /// <summary>
        /// The fields cover the copying cases: references inside the hierarchy, a reference outside
        /// it, a list, an array, a read-only dictionary, and a wake counter.
        /// </summary>
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Parts = new();
        public Vector3[] Points = Array.Empty<Vector3>();
        public readonly Dictionary<string, int> Counters = new();
        public int Woken;

        protected override void Awake() => Woken++;
    }

    [Fact]
    public void A_background_load_finishes_on_a_later_frame_and_keeps_only_the_survivors()
    {
        Tracker.Destroyed.Clear();
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", rt =>
        {
            rt.CreateObject("a-level").AddComponent<Tracker>();
            var keep = rt.CreateObject("a-keeper");
            keep.AddComponent<Tracker>();
            // Takes the object out of the scene's fate, so loading B must neither destroy it nor
            // add it to the Tracker list.
            rt.DontDestroyOnLoad(keep);
        });
        host.Runtime.Scenes.Register("B", rt => rt.CreateObject("b-level").AddComponent<Tracker>());
        host.Runtime.LoadSceneNow("A");
        host.Step();

        var load = host.Runtime.LoadSceneAsync("B", frames: 3);
        host.Step(2);
        // Two of the three requested frames have passed, so the old scene has to be whole and
        // still findable.
        Assert.False(load.IsDone);
        Assert.NotNull(host.Runtime.FindObject("a-level"));
        host.RunUntil("B loaded", () => load.IsDone, 5);

        Assert.Equal("B", host.Runtime.ActiveScene.Name);
        Assert.Null(host.Runtime.FindObject("a-level"));
        Assert.NotNull(host.Runtime.FindObject("a-keeper"));
        Assert.NotNull(host.Runtime.FindObject("b-level"));
        // The keeper carries a Tracker too, so its absence here proves that it was not destroyed
        // and rebuilt.
        Assert.Equal(new[] { "a-level" }, Tracker.Destroyed);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_stays()
    {
        var host = new HeadlessHost();
        host.LoadScene("A", rt => rt.CreateObject("a"));
        var load = host.Runtime.LoadSceneAsync("Nowhere");
        host.Step(2);
        // A failed load still counts as done, so code waiting on IsDone does not hang; Succeeded
        // tells the two outcomes apart.
        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.Equal("A", host.Runtime.ActiveScene.Name);
        Assert.True(host.Log.Contains("'Nowhere' is not registered", LogLevel.Error));
    }

    [Fact]
    public void Instantiate_copies_the_hierarchy_and_remaps_references_that_point_inside_it()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var outside = rt.CreateObject("outside");
        var root = rt.CreateObject("root");
        var child = rt.CreateObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var holder = root.AddComponent<Holder>();
        var sibling = child.AddComponent<Holder>();
        holder.Inside = child;
        holder.InsideTransform = child.Transform;
        holder.Sibling = sibling;
        holder.Outside = outside;
        // Mixes an inner and an outer object, so remapping has to be decided element by element.
        holder.Parts = new List<SceneObject> { child, outside };
        holder.Points = new[] { Vector3.One };
        holder.Counters["hits"] = 3;

        var copy = rt.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(root, copy);
        // References into the copied hierarchy must lead to the copy's own parts; one left on the
        // original would let the copy change it.
        Assert.Same(copiedChild, h.Inside);
        Assert.Same(copiedChild.Transform, h.InsideTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.Sibling);
        // There is no copied counterpart for an object outside the hierarchy, so the reference is
        // kept as it is.
        Assert.Same(outside, h.Outside);
        Assert.Equal(new[] { copiedChild, outside }, h.Parts);
        // The list and the array must be new instances, or adding to one holder's parts would
        // change the other's.
        Assert.NotSame(holder.Parts, h.Parts);
        Assert.NotSame(holder.Points, h.Points);
        Assert.Empty(h.Counters); // working state starts fresh
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.Transform.LocalPosition);
        Assert.Equal(holder.Woken + 1, h.Woken); // fields are copied, then the copy wakes once
    }

    [Fact]
    public void A_resource_template_is_built_once_kept_asleep_and_copies_come_out_awake()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        // Counts runs of the factory, so that caching is proved apart from the two loads returning
        // the same object.
        var builds = 0;
        rt.Resources.RegisterTemplate("Prefabs/Thing", r =>
        {
            builds++;
            var o = r.CreateObject("Thing");
            o.AddComponent<Holder>();
            return o;
        });
        var template = rt.Resources.Load<SceneObject>("Prefabs/Thing")!;
        Assert.Same(template, rt.Resources.Load<SceneObject>("Prefabs/Thing"));
        Assert.Equal(1, builds);
        // The template's component has not woken, so its Awake effects are left to the copies.
        Assert.Equal(0, template.GetComponent<Holder>()!.Woken);
        // Even a search that includes inactive objects must not turn up the template, as it
        // belongs to no loaded scene.
        Assert.Empty(rt.FindObjectsOfType<Holder>(includeInactive: true));

        var a = rt.Instantiate(template);
        var b = rt.Instantiate(template);
        // Both copies are found and the template still is not, hence 2 and not 3.
        Assert.Equal(2, rt.FindObjectsOfType<Holder>().Count);
        Assert.Equal(1, a.GetComponent<Holder>()!.Woken);
        Assert.True(b.ActiveInHierarchy);
    }

    [Fact]
    public void A_missing_resource_is_null_with_one_log_line()
    {
        var host = new HeadlessHost();
        Assert.Null(host.Runtime.Resources.Load<SceneObject>("Model/Nothing"));
        Assert.Null(host.Runtime.Resources.Load<SceneObject>("Model/Nothing"));
        // The second failed lookup returns null again but adds no line, so a resource asked for
        // repeatedly does not flood the log.
        Assert.Equal(1, host.Log.Count("Resource not found: 'Model/Nothing'"));
    }

    [Fact]
    public void Finds_see_active_objects_of_loaded_scenes_only()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var visible = rt.CreateObject("visible");
        visible.AddComponent<Holder>();
        var hidden = rt.CreateObject("hidden");
        hidden.AddComponent<Holder>();
        hidden.SetActive(false);

        Assert.Single(rt.FindObjectsOfType<Holder>());
        Assert.Equal(2, rt.FindObjectsOfType<Holder>(includeInactive: true).Count);
        Assert.Same(visible, rt.FindObject("visible"));
        // Lookup by name has no option for inactive objects here, so the hidden one reads as
        // absent although it exists.
        Assert.Null(rt.FindObject("hidden"));
    }
}
