using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Tells the world's two kinds of stillness apart from what the window reports each frame. A brief
/// look at another window only holds the world still (and asks the game for its pause menu), unless
/// the player chose to play on without the focus (<see cref="PauseOnFocusLoss"/>). Minimising
/// the window, or leaving it unfocused for <see cref="BackgroundAfterSeconds"/>, sends the app to the
/// background, which the components hear as an app pause, and getting the window back brings it to
/// the foreground again (what a phone does when its player leaves the app and returns).
/// </summary>
public sealed class AppLifecycle
{
    /// <summary>Unfocused this long, the player has gone elsewhere, as if they had left the app.</summary>
    public const double BackgroundAfterSeconds = 30;

    private readonly ILogSink _log;
    private double _unfocusedSince;

    public AppLifecycle(ILogSink log) => _log = log;

    public bool Focused { get; private set; } = true;

    public bool InBackground { get; private set; }

    /// <summary>Whether losing the focus holds the world and opens the pause menu (the settings panel's switch); on by default.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The window holds the world: it is out of focus and that pauses the game.</summary>
    public bool HoldsWorld => !Focused && PauseOnFocusLoss;

    /// <summary>No normal frame runs for the window's sake: it holds the world, or the app is in the background (the player's own pause is the game's, on top).</summary>
    public bool Still => HoldsWorld || InBackground;

    /// <summary>Takes this frame's window state; <paramref name="now"/> is real seconds on any steady clock.</summary>
    public void Observe(bool focused, bool minimised, double now)
    {
        focused &= !minimised;
        if (focused != Focused)
        {
            Focused = focused;
            _unfocusedSince = now;
            _log.Write(LogLevel.Info, !PauseOnFocusLoss ? (focused ? "Window focused" : "Window lost focus: game plays on")
                : focused ? "Window focused: game resumed" : "Window lost focus: game paused");
        }
        var background = !focused && (minimised || now - _unfocusedSince >= BackgroundAfterSeconds);
        // Once in the background the app stays there until the window has the focus again.
        if (InBackground && !focused) return;
        if (background == InBackground) return;
        InBackground = background;
        _log.Write(LogLevel.Info, background ? "App in the background" : "App back in the foreground");
    }

    /// <summary>Hands the state to the world: held first, so a component hearing the return to the foreground sees whether the world is held.</summary>
    public void Apply(Runtime runtime)
    {
        runtime.SetHeld(HoldsWorld);
        if (InBackground != runtime.IsPaused) runtime.SetPaused(InBackground);
    }
}
