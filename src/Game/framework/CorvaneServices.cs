using Corvane.Core;
using Corvane.Monetization;
using Corvane.UI;

namespace Corvane;

/// <summary>
/// Builds the framework's service objects in the scene being built (the first scene), one object per
/// service, each set up before it wakes and kept alive across scene loads:
/// "DataManager", "ShopManager", "PlayerProgressionManager", "ResourceLoader" and "PopupManager" (with
/// its "SimpleMessageWindow"). The shop registers at once; the others register in the first frame's
/// start step, and the profile is loaded 0.1 s later.
/// </summary>
public static class CorvaneServices
{
    /// <summary>
    /// Creates the services (the message window dressed by <paramref name="windowLook"/>, the game's own face) over <paramref name="library"/>, or over the library found in the resources
    /// at <see cref="ResourceLibraryData.ResourcePath"/> (see <c>CatalogueContent.Install</c>).
    /// </summary>
    public static CorvaneServiceSet Create(Runtime runtime, Action<Runtime, SimpleMessageWindow> windowLook, ResourceLibraryData? library = null)
    {
        library ??= runtime.Resources.Exists(ResourceLibraryData.ResourcePath) ? runtime.Resources.Load<ResourceLibraryData>(ResourceLibraryData.ResourcePath) : null;
        if (library == null)
        {
            Log.Error($"No catalogue at '{ResourceLibraryData.ResourcePath}'; the services start with an empty catalogue");
            library = new ResourceLibraryData();
        }

        var catalogue = Add<DataManager>(runtime, "DataManager", c => c.Library = library);
        var shop = Add<ShopManager>(runtime, "ShopManager", s => s.Library = library, survives: true);
        var profile = Add<PlayerProgressionManager>(runtime, "PlayerProgressionManager", survives: true);
        var loader = Add<ResourceLoader>(runtime, "ResourceLoader", survives: true);

        var popupObject = runtime.CreateObject("PopupManager");
        popupObject.SetActive(false);
        var popups = popupObject.AddComponent<BasePopupManager>();
        var windowObject = runtime.CreateObject("SimpleMessageWindow", popupObject.Transform);
        var window = windowObject.AddComponent<SimpleMessageWindow>();
        window.type = PopupType.SIMPLE_MESSAGE;
        window.closeButton = runtime.CreateObject("CloseButton", windowObject.Transform);
        windowLook(runtime, window);
        popupObject.SetActive(true);

        return new CorvaneServiceSet(catalogue, shop, profile, loader, popups, window);
    }

    // The object stays hidden while its component is set up, as a scene's authored values are in
    // place before the component wakes.
    private static T Add<T>(Runtime runtime, string name, Action<T>? setUp = null, bool survives = false) where T : Component, new()
    {
        var o = runtime.CreateObject(name);
        o.SetActive(false);
        var component = o.AddComponent<T>();
        setUp?.Invoke(component);
        if (survives) o.AddComponent<DontDestroyOnLoad>();
        o.SetActive(true);
        return component;
    }
}
