using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Tells the world's two kinds of stillness apart from what the window reports each frame. The
/// player's pause (Esc) and a brief look at another window only hold the world still. Minimising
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

    /// <summary>The player's own pause, switched by Esc.</summary>
    public bool PlayerPaused { get; private set; }

    /// <summary>The world does not tick: the player paused, the window is out of focus, or the app is in the background.</summary>
    public bool Still => PlayerPaused || !Focused || InBackground;

    public void TogglePlayerPause()
    {
        PlayerPaused = !PlayerPaused;
        _log.Write(LogLevel.Info, PlayerPaused ? "Paused (Esc)" : "Playing on");
    }

    /// <summary>Takes this frame's window state; <paramref name="now"/> is real seconds on any steady clock.</summary>
    public void Observe(bool focused, bool minimised, double now)
    {
        focused &= !minimised;
        if (focused != Focused)
        {
            Focused = focused;
            _unfocusedSince = now;
            _log.Write(LogLevel.Info, focused ? "Window focused: game resumed" : "Window lost focus: game paused");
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
        runtime.SetHeld(PlayerPaused || !Focused);
        if (InBackground != runtime.IsPaused) runtime.SetPaused(InBackground);
    }
}
