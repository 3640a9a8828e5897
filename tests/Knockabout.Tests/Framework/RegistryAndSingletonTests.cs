/*
 * Checks the ThirdParties registry and the Instance property of the singleton scripts EventScript
 * and GameController. Both are reached through static members, so each test first creates a
 * HeadlessHost, whose new world starts with an empty registry. Reading Instance does work:
 * depending on what the scene holds, it creates an object, adopts and renames the one found, or
 * destroys duplicates and makes a new one. The order of scene loads and Instance reads therefore
 * matters in these tests.
 */
using Corvane;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class RegistryAndSingletonTests
{
    private interface IGreeter { string Hello { get; } }
    private interface IOther { }
    private sealed class Greeter(string hello) : IGreeter, IOther { public string Hello => hello; }

    [Fact]
    public void The_registry_keeps_one_entry_per_exact_type_and_a_later_register_replaces_it()
    {
        // The host isn't used itself; creating it clears out whatever an earlier test registered.
        _ = new HeadlessHost();
        Assert.False(ThirdParties.Find<IGreeter>(out var none));
        Assert.Null(none);

        var first = new Greeter("first");
        ThirdParties.Register<IGreeter>(first);
        ThirdParties.Register<IGreeter>(new Greeter("second"));
        Assert.True(ThirdParties.Find<IGreeter>(out var found));
        Assert.Equal("second", found!.Hello);
        // Greeter implements IOther as well, but the lookup goes by the type named at registration
        // and not by what the object implements.
        Assert.Null(ThirdParties.Get<IOther>()); // registered under IGreeter only

        ThirdParties.Unregister<IGreeter>();
        // Removing an entry that is already gone must do nothing and not throw.
        ThirdParties.Unregister<IGreeter>();
        Assert.Null(ThirdParties.Get<IGreeter>());
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_registry()
    {
        _ = new HeadlessHost();
        ThirdParties.Register<IGreeter>(new Greeter("old"));
        _ = new HeadlessHost();
        Assert.Null(ThirdParties.Get<IGreeter>());
    }

    [Fact]
    public void Reading_an_instance_that_no_scene_holds_creates_a_named_object_that_survives_loads()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Next", rt => rt.CreateObject("level"));
        // No scene has an EventScript here, so this read creates one. It goes into the persistent
        // scene, which is why the load below leaves it alive.
        var events = EventScript.Instance;
        Assert.Equal("EventScript", events.SceneObject.Name);
        Assert.Same(host.Runtime.PersistentScene, events.SceneObject.Scene);

        host.Runtime.LoadSceneNow("Next");
        Assert.Same(events, EventScript.Instance);
        Assert.True(events.IsAlive);
    }

    [Fact]
    public void Two_instances_in_the_scene_are_both_destroyed_and_a_fresh_one_replaces_them()
    {
        var host = new HeadlessHost();
        GameController? a = null, b = null;
        host.LoadScene("Level", rt =>
        {
            a = rt.CreateObject("one").AddComponent<GameController>();
            b = rt.CreateObject("two").AddComponent<GameController>();
        });
        // Marks one of the two, so that an empty list on the replacement shows that nothing was
        // carried over.
        a!.ListPoints.Add(7);

        // This single read logs the error, destroys both and creates the replacement, so it must
        // come before the checks.
        var instance = GameController.Instance;

        Assert.True(host.Log.Contains("You have more than one GameController in the scene. You only need 1, it's a singleton!", LogLevel.Error));
        Assert.False(a.IsAlive);
        Assert.False(b!.IsAlive);
        Assert.NotSame(a, instance);
        Assert.NotSame(b, instance);
        Assert.Empty(instance.ListPoints); // default settings, not those of a destroyed one
        // A second read must return the replacement and not start over.
        Assert.Same(instance, GameController.Instance);
    }

    [Fact]
    public void An_instance_found_in_a_scene_is_renamed_and_replaced_by_the_next_scenes_own()
    {
        var host = new HeadlessHost();
        // The object's name differs from the script's on purpose, so the rename done by reading
        // Instance can be seen.
        host.Runtime.Scenes.Register("Level", rt => rt.CreateObject("hub holder").AddComponent<EventScript>());
        host.Runtime.LoadSceneNow("Level");
        var first = EventScript.Instance;
        Assert.Equal("EventScript", first.SceneObject.Name);
        Assert.Same(host.Runtime.ActiveScene, first.SceneObject.Scene);

        // The adopted instance stayed in the active scene, so loading destroys it, and the next
        // read must find the new scene's own instead of returning the dead one.
        host.Runtime.LoadSceneNow("Level");
        var second = EventScript.Instance;
        Assert.False(first.IsAlive);
        Assert.NotSame(first, second);
        Assert.Same(host.Runtime.ActiveScene, second.SceneObject.Scene);
    }
}
