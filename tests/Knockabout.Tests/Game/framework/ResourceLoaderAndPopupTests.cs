/*
 * Exercises loading by catalogue name, the slot that shows a loaded graphic, the popup windows,
 * and the life of the services across scene loads. Most tests begin with a ServiceWorld, and
 * WithArt then installs templates and pictures into its runtime. The popup test builds its own
 * manager and windows on a bare HeadlessHost, because it needs a chosen mix of window kinds.
 */
using Corvane;
using Corvane.Core;
using Corvane.UI;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class ResourceLoaderAndPopupTests
{
    /// <summary>
    /// The content is installed from a second TestLibrary, not the one the world started with. The
    /// two agree because the constructor always adds the same ids, names and picture paths.
    /// </summary>
    private static ServiceWorld WithArt()
    {
        var world = ServiceWorld.Start();
        CatalogueContent.Install(world.Host.Runtime, new TestLibrary().Data);
        return world;
    }

    /// <summary>
    /// The expected template name is the item's name, not its id: "Character 01" is named "Boxer".
    /// A miss gives null and logs no error, whether the id is unknown or just has no template.
    /// </summary>
    [Theory]
    [InlineData("Character 01", "Boxer")]
    [InlineData("Prop 01", "Gem")]
    [InlineData("Glove 01", null)] // only characters and generic items have templates here
    [InlineData("Level 1", null)]
    [InlineData("Nobody", null)]
    public void LoadObject_serves_characters_and_generic_items_by_name(string id, string? template)
    {
        var world = WithArt();
        world.Services.Loader.LoadObject(id, out var result);
        Assert.Equal(template, result?.Name);
        Assert.Empty(world.Host.Log.Errors);
    }

    /// <summary>
    /// Pictures are found by the item's image path, so "Level 3", whose path is "3", gives
    /// "Assets/Images/3". "Currency 01" is no item, so the search goes on to the currencies and
    /// finds "Diamond".
    /// </summary>
    [Theory]
    [InlineData("Currency 01", "Assets/Images/Diamond")]
    [InlineData("Hat 02", "Assets/Images/Hat 02")]
    [InlineData("Level 3", "Assets/Images/3")]
    [InlineData("Nothing 01", null)]
    public void LoadImage_finds_an_item_picture_first_then_a_currency_picture(string id, string? picture)
    {
        var world = WithArt();
        world.Services.Loader.LoadImage(id, out var result);
        Assert.Equal(picture, result?.Id);
        Assert.Empty(world.Host.Log.Errors);
    }

    [Fact]
    public void Loading_a_graphic_twice_leaves_only_the_second_under_the_slot()
    {
        var world = WithArt();
        var rt = world.Host.Runtime;
        var slot = rt.CreateObject("Slot");
        var loader = rt.CreateObject("Preview").AddComponent<GraphicLoader>();
        loader.Graphic = slot;
        var refreshed = new List<SceneObject>();
        loader.OnGraphicRefresh = refreshed.Add;

        loader.LoadGraphic("Character 01");
        // Turns the first graphic, so that the identity rotation checked below shows the second
        // does not inherit the turn.
        slot.Transform.GetChild(0).LocalEulerAngles = new Vector3(0, 90, 0);
        loader.LoadGraphic("Prop 01");
        // Checked before any frame has run: the old graphic must leave the slot during the call
        // itself. The check is repeated after a step, to cover what happens at the end of a frame.
        Assert.Equal("Gem", Assert.Single(slot.Transform.Children).SceneObject.Name);
        Assert.Equal(Quaternion.Identity, slot.Transform.GetChild(0).LocalRotation);
        // The callback runs once per loaded graphic, in load order, and receives the new object.
        Assert.Equal(new[] { "Boxer", "Gem" }, refreshed.Select(o => o.Name));
        world.Host.Step();
        Assert.Single(slot.Transform.Children);

        // A glove has no template, so the load fails. The slot is still emptied and the failure is
        // logged, rather than "Gem" staying on show.
        loader.LoadGraphic("Glove 01");
        Assert.Empty(slot.Transform.Children);
        Assert.True(world.Host.Log.Contains("graphic object cannot be found"));
    }

    [Fact]
    public void The_popup_manager_hides_its_windows_at_start_shows_the_last_of_a_kind_and_survives_loads()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Level 1", rt => rt.CreateObject("level"));
        var windows = new List<SimpleMessageWindow>();
        BasePopupManager? manager = null;
        host.LoadScene("First", rt =>
        {
            var root = rt.CreateObject("Popups");
            manager = root.AddComponent<BasePopupManager>();
            // The confirmation stands between two simple messages, so the "last of a kind" rule
            // must pick index 2 and not index 0.
            foreach (var kind in new[] { PopupType.SIMPLE_MESSAGE, PopupType.CONFIRMATION, PopupType.SIMPLE_MESSAGE })
            {
                var w = rt.CreateObject("Window", root.Transform).AddComponent<SimpleMessageWindow>();
                w.type = kind;
                windows.Add(w);
            }
        });
        // The windows are hidden and the manager is registered by the end of this first frame, so
        // nothing is checked before it.
        host.Step();
        Assert.Same(manager, ThirdParties.Get<IPopupManager>());
        Assert.Equal(3, manager!.windows.Length);
        Assert.All(windows, w => Assert.False(w.IsShown));

        var acted = false;
        manager.ShowPopupWindow(PopupType.SIMPLE_MESSAGE, "Saved!", () => acted = true);
        Assert.Equal(new[] { false, false, true }, windows.Select(w => w.IsShown));
        Assert.Equal("Saved!", windows[2].MessageText);
        // Showing a window only stores the action; it must not run yet.
        Assert.False(acted);

        // Only one window is shown at a time, so opening this kind closes the simple message.
        manager.ShowPopupWindow(PopupType.CONFIRMATION, "Sure?", null);
        Assert.Equal(new[] { false, true, false }, windows.Select(w => w.IsShown));
        windows[1].OnCloseButton();
        Assert.False(windows[1].IsShown);

        manager.ShowPopupWindow(PopupType.SIMPLE_MESSAGE, "Again", null);
        // No window has this kind. The request still hides the message opened just before and
        // shows nothing in its place.
        manager.ShowPopupWindow(PopupType.LOADING_PROGRESS, "Loading", null);
        Assert.All(windows, w => Assert.False(w.IsShown));

        host.Runtime.LoadSceneNow("Level 1");
        Assert.True(manager.IsAlive);
        Assert.Same(host.Runtime.PersistentScene, manager.SceneObject.Scene);
    }

    [Fact]
    public void The_services_of_the_first_scene_outlive_it_and_answer_from_the_next_scene()
    {
        var world = ServiceWorld.Start();
        var rt = world.Host.Runtime;
        // The scene's name happens to equal an item id. The "Level 1" read from the profile below
        // is the default level of TestLibrary, not the scene.
        rt.Scenes.Register("Level 1", r => r.CreateObject("level"));
        rt.LoadSceneNow("Level 1");
        world.Host.Step();

        var s = world.Services;
        foreach (var service in new Component[] { s.Catalogue, s.Shop, s.Profile, s.Loader, s.Popups })
        {
            Assert.True(service.IsAlive, service.ToString());
            Assert.Same(rt.PersistentScene, service.SceneObject.Scene);
        }
        // These lookups go through the registry by interface, as a later scene would, and show
        // that the entries still lead to working services.
        Assert.Equal("Level 1", ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.PlayerProgress.CurrentID);
        Assert.NotNull(ThirdParties.Get<IRuntimeDataManager>()!.GetItem("Level 1"));
        Assert.False(s.MessageWindow.IsShown);
        Assert.Empty(world.Host.Log.Errors);
    }
}
