namespace Corvane.UI;

/// <summary>
/// The popup service. At start it registers under <see cref="IPopupManager"/>, collects the windows on
/// its object and its active descendants, hides them all, and keeps its object alive across scene loads.
/// </summary>
public class BasePopupManager : Component, IPopupManager
{
    public IPopupWindow[] windows = System.Array.Empty<IPopupWindow>();

    protected override void Start()
    {
        Initialize();
        World.DontDestroyOnLoad(SceneObject);
    }

    public void Initialize()
    {
        ThirdParties.Register<IPopupManager>(this);
        windows = SceneObject.GetComponentsInChildren<IPopupWindow>().ToArray();
        foreach (var w in windows) w.Hide();
    }

    /// <summary>Hides every window, then shows the last one of the requested kind; a kind no window has shows nothing.</summary>
    public void ShowPopupWindow(PopupType type, string message, Action? OnAction)
    {
        IPopupWindow? chosen = null;
        foreach (var w in windows)
        {
            w.Hide();
            if (w.Type == type) chosen = w;
        }
        if (chosen == null)
        {
            Log.Info($"No popup window of kind {type}");
            return;
        }
        chosen.Show(message, OnAction);
    }
}
