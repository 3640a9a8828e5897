using System.Diagnostics;
using System.Numerics;
using Knockabout.Desktop.Audio;
using Knockabout.Desktop.Gallery;
using Knockabout.Desktop.Platform;
using Knockabout.Desktop.Rendering;
using Knockabout.Desktop.Text;
using Knockabout.Desktop.UI;
using Knockabout.Engine;
using Raylib_cs;
using GameKey = Knockabout.Engine.Key;

namespace Knockabout.Desktop;

/// <summary>
/// One run of the game in a window: opens the store, the window and the sound device, builds the
/// world, then loops — window chores (resize, fullscreen, mute, the player's pause, focus), one <see cref="Runtime.Tick"/>
/// (which draws the world in its render step), and the letterboxed frame shown on screen — until
/// the window closes, the frame budget of <c>--frames</c> is spent or a quit signal (SIGTERM, SIGHUP,
/// Ctrl+C) arrives; each of these is a clean quit that saves the game. Esc and focus lost hold the world:
/// no tick runs and no game time passes, while the last frame stays on screen; minimising or a long
/// focus loss also sends the app to the background (see <see cref="AppLifecycle"/>).
/// </summary>
public sealed class DesktopApp
{
    private readonly DesktopOptions _options;
    private readonly ILogSink _log;

    public DesktopApp(DesktopOptions options, ILogSink log)
    {
        _options = options;
        _log = log;
    }

    /// <summary>Runs until quit; returns the process exit code (0 clean, 1 when the window or a screenshot failed).</summary>
    public int Run()
    {
        if (_options.GalleryPath is { } sheet) return new GallerySheet(_log).Run(sheet);
        using var quit = new QuitSignals();
        using var store = StoreFactory.Open(_options.DataDirectory, _log);
        var analytics = StoreFactory.OpenAnalytics(store, _log);
        try
        {
            return RunWithStore(store, analytics, quit);
        }
        finally
        {
            // Flushes queued analytics rows before the store closes the file.
            (analytics as IDisposable)?.Dispose();
        }
    }

    private int RunWithStore(IKeyValueStore store, IAnalytics analytics, QuitSignals quit)
    {
        var settings = WindowSettings.Load(store, _log);
        using var window = DesktopWindow.Open(settings, WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight, _log, _options.Uncapped);
        if (window == null) return 1;
        using var audio = SoundDevice.Open(_log);
        audio.Muted = settings.Muted;
        using var sound = new SoundOutput(audio, _log);
        using var renderer = new WorldRenderer();
        using var overlay = new UiOverlay(GameFont.Load(GameFont.ShippedPath), new Vector2(WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight), _log);
        var input = new DesktopInput(window);

        var runtime = new Runtime(new RuntimeOptions { Log = _log, Store = store, Analytics = analytics, Input = input, Seed = _options.Seed });
        runtime.Screen.Resize(WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight);
        // --autoplay: the bot plays through the same input, until the player's own input takes over.
        var bot = _options.Autoplay ? new BotInput(runtime, input, new PlayerBot(_options.ToBotOptions())) : null;
        if (bot != null) runtime.InputSource = bot;
        runtime.AddSystem(FramePhase.Render, renderer);
        runtime.AddSystem(FramePhase.Render, overlay);
        overlay.Install(runtime);
        var launch = _options.ToLaunchOptions();
        runtime.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => launch);
        GameSetup.Configure(runtime);
        runtime.LoadSceneNow(GameSetup.FirstScene);

        var exit = Loop(runtime, window, audio, sound, renderer, overlay, input, quit, bot);

        var (width, height) = window.WindowedSize;
        new WindowSettings(width, height, window.IsFullscreen, audio.Muted).Save(store);
        runtime.Shutdown();
        return exit;
    }

    private int Loop(Runtime runtime, DesktopWindow window, SoundDevice audio, SoundOutput sound, WorldRenderer renderer, UiOverlay overlay, DesktopInput input, QuitSignals quit, BotInput? bot)
    {
        var clock = Stopwatch.StartNew();
        long presented = 0, ticked = 0;
        long tickTicks = 0, presentTicks = 0;
        var settledAt = 0.0;
        var lifecycle = new AppLifecycle(_log);
        var frameOverlay = new PauseCard(overlay, overlay.Font);
        var governor = new QualityGovernor();
        while (!Raylib.WindowShouldClose())
        {
            if (_options.Frames is { } budget && presented >= budget) break;
            if (quit.Requested)
            {
                _log.Write(LogLevel.Info, $"Quit asked for ({quit.Signal}): saving and closing");
                break;
            }
            if (_options.ResizeAtFrame == presented)
            {
                _log.Write(LogLevel.Info, $"Resizing the window to {_options.ResizeTo.Width}x{_options.ResizeTo.Height}");
                window.Resize(_options.ResizeTo.Width, _options.ResizeTo.Height);
            }
            window.Refresh();
            input.CollectKeyPresses();
            // A key the window itself handles (mute, fullscreen, Esc) or a moved mouse is the player's too.
            // (The first frames' mouse reading settles where the pointer already is.)
            if (bot is { TakenOver: false } && ((presented > 30 && Raylib.GetMouseDelta() != Vector2.Zero) || input.WasPressed(GameKey.Escape) || input.WasPressed(GameKey.M) || input.WasPressed(GameKey.F11)))
                bot.TakeOver("the mouse or a key");

            if (input.WasPressed(GameKey.F11)) window.ToggleFullscreen();
            if (input.WasPressed(GameKey.M))
            {
                audio.Muted = !audio.Muted;
                _log.Write(LogLevel.Info, audio.Muted ? "Sound muted" : "Sound on");
            }

            // Esc is the player's pause, unless something on screen (an advertisement's close control) takes it.
            if (input.WasPressed(GameKey.Escape) && (lifecycle.PlayerPaused || !runtime.IsEscapeClaimed))
            {
                lifecycle.TogglePlayerPause();
                frameOverlay.Shown = lifecycle.PlayerPaused;
                if (lifecycle.PlayerPaused) input.CancelFingers();
            }
            if (runtime.TakePauseRequest() && !lifecycle.PlayerPaused)
            {
                lifecycle.TogglePlayerPause();
                frameOverlay.Shown = true;
                input.CancelFingers();
            }

            var wasFocused = lifecycle.Focused;
            lifecycle.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), clock.Elapsed.TotalSeconds);
            if (wasFocused && !lifecycle.Focused) input.CancelFingers();
            lifecycle.Apply(runtime);

            if (governor.Observe(Raylib.GetFrameTime()))
            {
                window.EdgeSmoothing = false;
                _log.Write(LogLevel.Info, "Edge smoothing off: frames were slower than 60 a second with it");
            }

            var t0 = Stopwatch.GetTimestamp();
            overlay.WindowScale = window.Letterbox.Scale;
            if (!runtime.IsStill)
            {
                runtime.Tick(Raylib.GetFrameTime());
                ticked++;
            }
            sound.Pump(runtime);
            if (renderer.FramesDrawn == 0) renderer.Run(runtime);
            // Between the world's frame and the shown one: icons the UI asked for this frame show in it.
            overlay.PaintIcons();
            var t1 = Stopwatch.GetTimestamp();
            window.Present(renderer.Frame.Texture, frameOverlay);
            presentTicks += Stopwatch.GetTimestamp() - t1;
            tickTicks += t1 - t0;
            presented++;
            if (presented == 1) _log.Write(LogLevel.Info, $"First frame on screen {ColdStartMilliseconds():0} ms after launch");
            if (presented % QuitSignalRenewFrames == 1) quit.Renew();
            if (presented == SettleFrames) settledAt = clock.Elapsed.TotalSeconds;
        }

        var seconds = clock.Elapsed.TotalSeconds;
        // Start-up (first loads, shader builds, the level scene arriving) costs a few long frames;
        // the rate after them is what a player sees.
        var settled = presented > SettleFrames * 2
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $" ({(presented - SettleFrames) / Math.Max(seconds - settledAt, 1e-6):0.0} after the first {SettleFrames})")
            : "";
        _log.Write(LogLevel.Info, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Ran {presented} frames ({ticked} ticked, {runtime.Clock.Time:0.00} s of game time) in {seconds:0.00} s: {presented / Math.Max(seconds, 1e-6):0.0} fps{settled}; per frame {Milliseconds(tickTicks, presented):0.00} ms tick and draw, {Milliseconds(presentTicks, presented):0.00} ms show (incl. the frame cap wait)"));

        if (_options.ScreenshotPath is { } path && !window.Present(renderer.Frame.Texture, frameOverlay, path)) return 1;
        return 0;
    }

    /// <summary>
    /// How often the quit signals' handlers are put back: native libraries of the window and its
    /// drivers set their own after start-up, and those end the process unsaved.
    /// </summary>
    private const int QuitSignalRenewFrames = 30;

    /// <summary>Frames left out of the steady frame rate the run reports.</summary>
    private const int SettleFrames = 60;

    private static double Milliseconds(long timestampTicks, long frames) =>
        frames == 0 ? 0 : timestampTicks * 1000.0 / Stopwatch.Frequency / frames;

    private static double ColdStartMilliseconds()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return double.NaN; }
    }
}
