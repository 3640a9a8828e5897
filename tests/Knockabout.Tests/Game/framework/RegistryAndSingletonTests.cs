using Corvane;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class RegistryAndSingletonTests
{
    /// <summary>
    /// These interfaces are private to the test class, so no game code can have registered anything
    /// under them.
    /// </summary>
    private interface IGreeter { string Hello { get; } }
    private interface IOther { }
    /// <summary>
    /// Implements both interfaces, so a lookup by assignability would find it under IOther. The
    /// null result there shows that the key is the type argument given to Register.
    /// </summary>
    private sealed class Greeter(string hello) : IGreeter, IOther { public string Hello => hello; }

    [Fact]
    public void The_registry_keeps_one_entry_per_exact_type_and_a_later_register_replaces_it()
    {
        _ = new HeadlessHost();
        Assert.False(ThirdParties.Find<IGreeter>(out var none));
        Assert.Null(none);

        var first = new Greeter("first");
        ThirdParties.Register<IGreeter>(first);
        ThirdParties.Register<IGreeter>(new Greeter("second"));
        Assert.True(ThirdParties.Find<IGreeter>(out var found));
        Assert.Equal("second", found!.Hello);
        Assert.Null(ThirdParties.Get<IOther>()); // registered under IGreeter only

        ThirdParties.Unregister<IGreeter>();
        // The second call finds no entry and must pass quietly.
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
    public void A_stand_in_made_on_a_miss_goes_with_its_scene_and_the_next_scenes_real_instance_is_found()
    {
        var host = new HeadlessHost();
        EventScript? real = null;
        // The builder runs only when "Next" is loaded, so real stays null until then and the first
        // Instance read below has nothing to find.
        host.Runtime.Scenes.Register("Next", rt => real = rt.CreateObject("hub").AddComponent<EventScript>());
        var standIn = EventScript.Instance;
        Assert.Equal("EventScript", standIn.SceneObject.Name);
        Assert.NotSame(host.Runtime.PersistentScene, standIn.SceneObject.Scene);

        host.Runtime.LoadSceneNow("Next");
        Assert.False(standIn.IsAlive);
        Assert.Same(real, EventScript.Instance);
    }

    [Fact]
    public void A_real_instance_that_appears_beside_a_held_stand_in_replaces_it()
    {
        var host = new HeadlessHost();
        var standIn = GameController.Instance;
        var hidden = host.Runtime.CreateObject("state");
        // The object is switched off before the component is added, so this also covers a real
        // instance on an inactive object.
        hidden.SetActive(false);
        var real = hidden.AddComponent<GameController>();
        host.Step(1);

        Assert.Same(real, GameController.Instance);
        host.Step(1);
        Assert.False(standIn.IsAlive);
    }

    [Fact]
    public void The_saved_counters_stand_in_lives_for_the_whole_game()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Next", rt => rt.CreateObject("level"));
        var data = Data.Instance;
        host.Runtime.LoadSceneNow("Next");
        Assert.Same(data, Data.Instance);
        Assert.True(data.IsAlive);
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
        // Marks the first instance, so that the empty list below proves the replacement did not
        // take over its state.
        a!.ListPoints.Add(7);

        // Reading Instance does all the work here: it finds two, logs the error, destroys both and
        // creates a new one. Neither original is favoured.
        var instance = GameController.Instance;

        Assert.True(host.Log.Contains("You have more than one GameController in the scene. You only need 1, it's a singleton!", LogLevel.Error));
        Assert.False(a.IsAlive);
        Assert.False(b!.IsAlive);
        Assert.NotSame(a, instance);
        Assert.NotSame(b, instance);
        Assert.Empty(instance.ListPoints); // default settings, not those of a destroyed one
        Assert.Same(instance, GameController.Instance);
    }

    [Fact]
    public void An_instance_found_in_a_scene_is_renamed_and_replaced_by_the_next_scenes_own()
    {
        var host = new HeadlessHost();
        // The holder's name differs from the type name, so the check on "EventScript" shows that
        // the lookup renames the object it finds.
        host.Runtime.Scenes.Register("Level", rt => rt.CreateObject("hub holder").AddComponent<EventScript>());
        host.Runtime.LoadSceneNow("Level");
        var first = EventScript.Instance;
        Assert.Equal("EventScript", first.SceneObject.Name);
        Assert.Same(host.Runtime.ActiveScene, first.SceneObject.Scene);

        // Loading the same name again runs the builder again. The first instance stayed in its own
        // scene and goes with it, so Instance must not return the old reference.
        host.Runtime.LoadSceneNow("Level");
        var second = EventScript.Instance;
        Assert.False(first.IsAlive);
        Assert.NotSame(first, second);
        Assert.Same(host.Runtime.ActiveScene, second.SceneObject.Scene);
    }
}
