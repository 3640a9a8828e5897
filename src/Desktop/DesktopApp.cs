using System.Diagnostics;
using System.Numerics;
using Knockabout.Desktop.Audio;
using Knockabout.Desktop.Gallery;
using Knockabout.Desktop.Logging;
using Knockabout.Desktop.Platform;
using Knockabout.Desktop.Rendering;
using Knockabout.Desktop.Text;
using Knockabout.Desktop.UI;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop;

/// <summary>
/// One run of the game in a window: opens the store, the window and the sound device, builds the
/// world, then loops — window chores (resize, fullscreen, the window's settings, focus), one <see cref="Runtime.Tick"/>
/// (which draws the world in its render step), and the letterboxed frame shown on screen — until
/// the window closes, the frame budget of <c>--frames</c> is spent, the game's pause menu quits or a
/// quit signal (SIGTERM, SIGHUP, Ctrl+C) arrives; each of these is a clean quit that saves the game.
/// While the world is held (the game's pause menu, or the focus lost) only held frames run
/// (<see cref="Runtime.TickHeld"/>): no game time passes, but the pause menu answers; a still window is
/// redrawn only when something changes, when the game asks for frames, or once a second (see
/// <see cref="StillFrames"/>). Minimising or a long focus loss also sends the app to the background,
/// where no frame runs (see <see cref="AppLifecycle"/>). A failure the game's own guards let through
/// saves the game and leaves a crash report (see <see cref="CrashHandler"/>).
/// </summary>
public sealed class DesktopApp
{
    private readonly DesktopOptions _options;
    private readonly DesktopLog _logs;
    private readonly CrashHandler _crashes;
    private readonly ILogSink _log;

    public DesktopApp(DesktopOptions options, DesktopLog logs, CrashHandler crashes)
    {
        _options = options;
        _logs = logs;
        _crashes = crashes;
        _log = logs.Host;
    }

    /// <summary>Runs until quit; returns the process exit code (0 clean, 1 when the window or a screenshot failed).</summary>
    public int Run()
    {
        if (_options.GalleryPath is { } sheet) return new GallerySheet(_log).Run(sheet);
        using var quit = new QuitSignals();
        if (_options.Watch)
        {
            // A designer's watch plays on a store of its own that goes with the window: the player's save is never touched.
            _log.Write(LogLevel.Info, "Watching a level: playing on a throw-away store, not the save");
            return RunWithStore(new InMemoryKeyValueStore(), new RecordingAnalytics(), quit);
        }
        using var store = StoreFactory.Open(_options.DataDirectory, _log);
        var analytics = StoreFactory.OpenAnalytics(store, _logs.Game);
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
        // The font's glyphs rasterise on a worker while the window and the sound device open.
        var font = Task.Run(() => RasterisedFont.Rasterise(GameFont.ShippedPath));
        using var window = DesktopWindow.Open(settings, WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight, _log, _options.Uncapped);
        if (window == null) return 1;
        using var audio = SoundDevice.Open(_log);
        var windowOptions = settings.ToOptions();
        audio.Volume = windowOptions.Volume;
        using var sound = new SoundOutput(audio, _logs.Game);
        using var renderer = new WorldRenderer();
        using var overlay = new UiOverlay(GameFont.Load(font.Result), new Vector2(WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight), _log);
        var bindings = DesktopBindings.Load(store, _log);
        var input = new DesktopInput(window, bindings);

        var runtime = new Runtime(new RuntimeOptions { Log = _logs.Game, Store = store, Analytics = analytics, Input = input, Seed = _options.Seed });
        runtime.Screen.Resize(WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight);
        input.UiTakesKeys = () => runtime.GetSystem<UIEventSystem>()?.Focus.TakesKeys == true;
        // --autoplay: the bot plays through the same input, until the player's own input takes over.
        var bot = _options.Autoplay ? new BotInput(runtime, input, new PlayerBot(_options.ToBotOptions())) : null;
        if (bot != null) runtime.InputSource = bot;
        runtime.AddSystem(FramePhase.Render, renderer);
        runtime.AddSystem(FramePhase.Render, overlay);
        overlay.Install(runtime);
        var launch = _options.ToLaunchOptions();
        runtime.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => launch);
        runtime.Resources.RegisterAsset(WindowOptions.ResourcePath, _ => windowOptions);
        runtime.Resources.RegisterAsset(ControlBindings.ResourcePath, _ => bindings);
        GameLanguage.Of(runtime).Code = windowOptions.Language;
        GameSetup.Configure(runtime);
        if (_options.Watch && _options.Level is { } watched)
        {
            var folder = LevelSources.Folder();
            _log.Write(LogLevel.Info, $"Watching level {watched} in {folder}");
            LevelWatch.Start(runtime, watched, folder);
        }
        runtime.LoadSceneNow(GameSetup.FirstScene);
        if (bot != null) DemoBadge.Show(runtime, bot);
        SaveHealthNotice.Show(runtime);
        if (settings.Muted)
        {
            // Earlier versions muted the window itself; that choice becomes the game's sound switch.
            if (Data.Instance.Sound) SoundManager.Instance.ToggleSound();
            settings = settings with { Muted = false };
        }

        void Save()
        {
            var (width, height) = window.WindowedSize;
            var kept = settings with
            {
                Width = width,
                Height = height,
                Fullscreen = window.IsFullscreen,
                VolumePercent = (int)MathF.Round(windowOptions.Volume * 100),
                PauseOnFocusLoss = windowOptions.PauseOnFocusLoss,
                Language = windowOptions.Language,
                Vsync = windowOptions.Vsync,
                FrameCap = windowOptions.FrameCap,
            };
            kept.Save(store);
            DesktopBindings.Save(bindings, store);
            runtime.Shutdown();
        }

        var crashed = false;
        var exit = _crashes.Guard(() => Loop(runtime, window, audio, sound, renderer, overlay, input, quit, windowOptions, bot), () =>
        {
            crashed = true;
            Save();
        });
        if (!crashed) Save();
        return exit;
    }

    private int Loop(Runtime runtime, DesktopWindow window, SoundDevice audio, SoundOutput sound, WorldRenderer renderer, UiOverlay overlay, DesktopInput input, QuitSignals quit, WindowOptions options, BotInput? bot)
    {
        var clock = Stopwatch.StartNew();
        long presented = 0, ticked = 0, held = 0;
        long tickTicks = 0, presentTicks = 0;
        var settledAt = 0.0;
        var lifecycle = new AppLifecycle(_log);
        var governor = new QualityGovernor();
        var stillFrames = new StillFrames();
        var ready = false;
        var screen = new Vector2(WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight);
        var pacing = new FramePacing(_options.Uncapped);
        while (!Raylib.WindowShouldClose())
        {
            if (_options.Frames is { } budget && presented >= budget) break;
            if (quit.Requested)
            {
                _log.Write(LogLevel.Info, $"Quit asked for ({quit.Signal}): saving and closing");
                break;
            }
            if (runtime.QuitRequested) break;
            if (_options.ResizeAtFrame == presented)
            {
                _log.Write(LogLevel.Info, $"Resizing the window to {_options.ResizeTo.Width}x{_options.ResizeTo.Height}");
                window.Resize(_options.ResizeTo.Width, _options.ResizeTo.Height);
            }
            var framebuffer = window.FramebufferSize;
            window.Refresh();
            input.CollectKeyPresses();
            var wasStill = lifecycle.Still;
            // A key the window itself handles (mute, fullscreen, Esc) or a moved mouse is the player's too.
            // (The first frames' mouse reading settles where the pointer already is.)
            if (bot is { TakenOver: false } && ((presented > 30 && Raylib.GetMouseDelta() != Vector2.Zero) || input.WasPressed(InputAction.Back) || input.WasPressed(InputAction.Mute) || input.WasPressed(InputAction.Fullscreen)))
                bot.TakeOver("the mouse or a key");

            // Back (the pause menu) and mute (the sound switch) are the game's own actions; the window keeps fullscreen
            // and the settings' window rows (vsync and the frame cap among them), which the game changes in the options it was handed.
            if (input.WasPressed(InputAction.Fullscreen)) options.Fullscreen = !window.IsFullscreen;
            if (options.Fullscreen != window.IsFullscreen) window.ToggleFullscreen();
            audio.Volume = options.Volume;
            if (pacing.Apply(options, _log) is { } plan) governor.Retarget(plan.BudgetSeconds);
            lifecycle.PauseOnFocusLoss = options.PauseOnFocusLoss;

            var wasFocused = lifecycle.Focused;
            var minimised = Raylib.IsWindowMinimized();
            lifecycle.Observe(Raylib.IsWindowFocused(), minimised, clock.Elapsed.TotalSeconds);
            if (wasFocused && !lifecycle.Focused)
            {
                input.CancelFingers();
                if (lifecycle.PauseOnFocusLoss) runtime.RequestPause();
            }
            lifecycle.Apply(runtime);

            // A still world draws only when something around it changed (or now and then); otherwise the loop sleeps.
            var changed = framebuffer != window.FramebufferSize || wasStill != lifecycle.Still || input.HadActivity || runtime.TakeFrameRequest();
            if (!stillFrames.ShouldDraw(runtime.IsStill, minimised, changed, clock.Elapsed.TotalSeconds))
            {
                sound.Pump(runtime);
                Thread.Sleep(StillFrames.WakeMilliseconds);
                Raylib.PollInputEvents();
                continue;
            }

            // The frames of a still window and the first after it are slow on purpose; they say nothing of the machine.
            var frameTime = Raylib.GetFrameTime();
            if (stillFrames.Resuming) frameTime = MathF.Min(frameTime, 1f / 60f);
            else if (!runtime.IsStill && governor.Observe(frameTime))
            {
                window.EdgeSmoothing = false;
                overlay.Live.Supersample = 1;
                _log.Write(LogLevel.Info, "Edge smoothing off: frames were slower than 60 a second with it (the shop's live preview too)");
            }

            var t0 = Stopwatch.GetTimestamp();
            overlay.WindowScale = window.Letterbox.Scale;
            var wasPaused = runtime.IsPlayerPaused;
            if (runtime.IsPaused) { }
            else if (runtime.IsHeld)
            {
                runtime.TickHeld(Raylib.GetFrameTime());
                held++;
            }
            else
            {
                runtime.Tick(frameTime);
                ticked++;
            }
            // A finger down when the pause menu opened is not carried on into the run afterwards.
            if (!wasPaused && runtime.IsPlayerPaused) input.CancelFingers();
            sound.Pump(runtime);
            if (renderer.FramesDrawn == 0) renderer.Run(runtime);
            // Between the world's frame and the shown one: icons the UI asked for this frame show in it.
            overlay.PaintIcons();
            var t1 = Stopwatch.GetTimestamp();
            window.Present(renderer.Frame.Texture, overlay);
            presentTicks += Stopwatch.GetTimestamp() - t1;
            tickTicks += t1 - t0;
            presented++;
            stillFrames.Drawn(clock.Elapsed.TotalSeconds);
            if (presented == 1) _log.Write(LogLevel.Info, $"First frame on screen {ColdStartMilliseconds():0} ms after launch");
            if (!ready && StartReadiness.MenuTakesTap(runtime, screen))
            {
                ready = true;
                _log.Write(LogLevel.Info, $"Ready for a tap {ColdStartMilliseconds():0} ms after launch");
            }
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
            $"Ran {presented} frames ({ticked} ticked, {held} held, {runtime.Clock.Time:0.00} s of game time) in {seconds:0.00} s: {presented / Math.Max(seconds, 1e-6):0.0} fps{settled}; per frame {Milliseconds(tickTicks, presented):0.00} ms tick and draw, {Milliseconds(presentTicks, presented):0.00} ms show (incl. the frame cap wait)"));

        if (_options.ScreenshotPath is { } path && !window.Present(renderer.Frame.Texture, overlay, path)) return 1;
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
