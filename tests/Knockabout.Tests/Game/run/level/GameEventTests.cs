/*
 * Checks the rules by which a GameEvent calls its listeners: in order, only while the owner is
 * enabled, and with a failure in one kept from the others. Hub supplies a host, an event made
 * directly and a list; Owner creates the component each listener is tied to. Listeners write into
 * the list, so its contents show who was called and in what order. The last test repeats the rules
 * for an event that carries a value.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class GameEventTests
{
    private static (HeadlessHost Host, GameEvent Event, List<string> Heard) Hub()
    {
        var host = new HeadlessHost();
        return (host, new GameEvent("Finish"), new List<string>());
    }

    private static Pulse Owner(HeadlessHost host, string name) => host.Runtime.CreateObject(name).AddComponent<Pulse>();

    [Fact]
    public void A_throwing_listener_is_logged_by_event_and_listener_and_the_others_still_run()
    {
        var (host, e, heard) = Hub();
        e.AddListener(Owner(host, "a"), () => heard.Add("first"));
        // Passed as a named method so that the log can name it. The message joins the owner's type
        // to the method's name, hence Pulse.Record although the method belongs to this class.
        e.AddListener(Owner(host, "b"), Record);
        e.AddListener(Owner(host, "c"), () => heard.Add("third"));

        e.Raise();

        Assert.Equal(new[] { "first", "third" }, heard);
        var error = Assert.Single(host.Log.Errors);
        Assert.StartsWith("Finish: the listener Pulse.Record failed", error);
    }

    private static void Record() => throw new InvalidOperationException("the level was not recorded");

    [Fact]
    public void Disabled_owners_are_skipped_until_enabled_again_and_destroyed_ones_are_dropped()
    {
        var (host, e, heard) = Hub();
        var hidden = Owner(host, "hidden");
        var gone = Owner(host, "gone");
        e.AddListener(hidden, () => heard.Add("hidden"));
        e.AddListener(gone, () => heard.Add("gone"));

        hidden.SceneObject.SetActive(false);
        gone.SceneObject.Destroy();
        host.Step();
        e.Raise();
        Assert.Empty(heard);
        // Only the destroyed owner's listener has left the list; the disabled one still counts,
        // and so can be called again later.
        Assert.Equal(1, e.ListenerCount);

        hidden.SceneObject.SetActive(true);
        e.Raise();
        Assert.Equal(new[] { "hidden" }, heard);
    }

    [Fact]
    public void A_listener_can_be_removed_alone_or_with_all_of_its_owners()
    {
        var (host, e, heard) = Hub();
        var hud = Owner(host, "hud");
        var menu = Owner(host, "menu");
        // Kept in a variable because removal has to be given the same delegate; writing the lambda
        // out a second time would make a different one.
        Action show = () => heard.Add("show");
        e.AddListener(hud, show);
        e.AddListener(hud, () => heard.Add("pulse"));
        e.AddListener(menu, () => heard.Add("menu"));

        e.RemoveListener(hud, show);
        e.Raise();
        Assert.Equal(new[] { "pulse", "menu" }, heard);

        heard.Clear();
        e.RemoveListeners(hud);
        e.Raise();
        Assert.Equal(new[] { "menu" }, heard);
    }

    [Fact]
    public void An_event_with_data_hands_each_listener_the_value_it_was_raised_with_and_keeps_the_same_rules()
    {
        var host = new HeadlessHost();
        var balance = new GameEvent<int?>("ShowDiamond");
        var heard = new List<string>();
        var hud = Owner(host, "hud");
        var hidden = Owner(host, "hidden");
        Action<int?> show = d => heard.Add($"hud {d?.ToString() ?? "none"}");
        balance.AddListener(hud, show);
        balance.AddListener(hidden, d => heard.Add("hidden"));
        // Fails on both raises below, which accounts for the two logged errors. The null raise
        // still calls the listeners, with null as the value.
        balance.AddListener(Owner(host, "shop"), d => throw new InvalidOperationException("no price"));
        hidden.SceneObject.SetActive(false);

        balance.Raise(450);
        balance.Raise(null);
        Assert.Equal(["hud 450", "hud none"], heard);
        Assert.Equal(2, host.Log.Errors.Count(l => l.StartsWith("ShowDiamond: the listener Pulse.", StringComparison.Ordinal)));

        balance.RemoveListener(hud, show);
        balance.Raise(0);
        Assert.Equal(2, heard.Count);
        // The hidden and the throwing listener remain: neither being skipped nor failing removes a
        // listener.
        Assert.Equal(2, balance.ListenerCount);
    }
}
