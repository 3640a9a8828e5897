using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The native window: opened resizable at the remembered size, capped at 60 frames a second (vsync
/// where the driver offers it), showing the game's fixed portrait frame letterboxed into whatever
/// size the framebuffer has now. Size queries differ between platforms under high DPI, so all
/// drawing here is done in framebuffer pixels with our own projection, and the cursor is scaled
/// from the window's units into the same pixels.
/// <para>
/// Units: on macOS the window, the cursor and raylib's render size are in points and the
/// framebuffer is larger by the content scale; on Windows and X11 they are all pixels, and the
/// window opens scaled by the content scale. Sizes we remember and accept are logical (points, or
/// pixels at scale 1), so a window keeps its apparent size from run to run.
/// </para>
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    private static readonly Raylib_cs.Color Bars = new(20, 22, 34, 255);

    private readonly ILogSink _log;
    private readonly int _referenceWidth;
    private readonly int _referenceHeight;
    private int _lastFramebufferWidth;
    private int _lastFramebufferHeight;
    private bool _open;
    private EdgeSmoothingShader? _smoothing;

    private DesktopWindow(ILogSink log, int referenceWidth, int referenceHeight)
    {
        _log = log;
        _referenceWidth = referenceWidth;
        _referenceHeight = referenceHeight;
    }

    /// <summary>The frame's place in the framebuffer, refreshed by <see cref="Refresh"/>.</summary>
    public Letterbox Letterbox { get; private set; }

    public Vector2 FramebufferSize { get; private set; }

    /// <summary>Where the window's parts (input, devices) write their log lines.</summary>
    public ILogSink Log => _log;

    /// <summary>Framebuffer pixels per unit of window coordinates (cursor, window size); 2 on a Retina Mac.</summary>
    public Vector2 PixelsPerWindowUnit { get; private set; } = Vector2.One;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Smooths polygon edges when the frame is shown; switched off when the machine has no time for it.</summary>
    public bool EdgeSmoothing { get; set; } = true;

    /// <summary>The last size the window had while not fullscreen: what the next run opens with.</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>Opens the window, or returns null (with one log line) when no display can be had.</summary>
    /// <param name="referenceWidth">The game screen's size, whose shape the letterbox keeps and whose pixels input reports.</param>
    public static DesktopWindow? Open(WindowSettings settings, int referenceWidth, int referenceHeight, ILogSink log, bool uncapped = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (uncapped || !settings.Vsync ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(settings.Width, settings.Height, "Knockabout");
        if (!Raylib.IsWindowReady())
        {
            log.Write(LogLevel.Error, "Could not open a window: no display or no OpenGL 3.3 driver (on Linux set DISPLAY, or run under xvfb-run)");
            return null;
        }
        var window = new DesktopWindow(log, referenceWidth, referenceHeight) { _open = true, WindowedSize = (settings.Width, settings.Height) };
        WindowIcon.Apply(WindowIcon.ShippedPath, log);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back / pause)
        // raylib pre-scales the cursor for its own high-DPI handling; we scale it ourselves.
        Raylib.SetMouseScale(1f, 1f);
        Raylib.SetMouseOffset(0, 0);
        Raylib.SetTargetFPS(FramePacing.Plan(settings.Vsync, settings.FrameCap, uncapped).FramesPerSecond);
        window._smoothing = new EdgeSmoothingShader();
        if (!window._smoothing.IsValid) log.Write(LogLevel.Warning, "Edge smoothing shader did not compile; showing the frame as drawn");
        window.FitOnMonitor();
        if (settings.Fullscreen) window.ToggleFullscreen();
        window.Refresh();
        return window;
    }

    /// <summary>A remembered size larger than this monitor's is shrunk to fit, keeping the portrait shape.</summary>
    private void FitOnMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowedSize;
        var scale = ContentScale();
        // Monitor sizes are in window units; compare logical sizes.
        var (lw, lh) = OperatingSystem.IsMacOS() ? (mw, mh) : ((int)(mw / scale.X), (int)(mh / scale.Y));
        if (lw <= 0 || lh <= 0 || (w <= lw && h <= lh * 0.95f)) return;
        var k = MathF.Min(lw / (float)w, lh * 0.9f / h);
        var fitted = (Math.Max(MinWidth, (int)(w * k)), Math.Max(MinHeight, (int)(h * k)));
        Resize(fitted.Item1, fitted.Item2);
        _log.Write(LogLevel.Info, $"Window shrunk to {fitted.Item1}x{fitted.Item2} to fit the {lw}x{lh} monitor");
    }

    /// <summary>Re-reads the framebuffer size and refits the letterbox; cheap, called every frame.</summary>
    public void Refresh()
    {
        var render = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var scale = ContentScale();
        // On macOS raylib reports the render size in points and the framebuffer is larger by the
        // content scale; elsewhere the render size already is the framebuffer's.
        PixelsPerWindowUnit = OperatingSystem.IsMacOS() ? scale : Vector2.One;
        var fb = new Vector2(MathF.Max(1, MathF.Round(render.X * PixelsPerWindowUnit.X)), MathF.Max(1, MathF.Round(render.Y * PixelsPerWindowUnit.Y)));
        FramebufferSize = fb;
        var (fw, fh) = ((int)fb.X, (int)fb.Y);
        if (fw == _lastFramebufferWidth && fh == _lastFramebufferHeight) return;
        var first = _lastFramebufferWidth == 0;
        _lastFramebufferWidth = fw;
        _lastFramebufferHeight = fh;
        Letterbox = Letterbox.Fit(fw, fh, _referenceWidth, _referenceHeight);
        if (!IsFullscreen && !Raylib.IsWindowMinimized()) WindowedSize = LogicalSize();
        if (!first) _log.Write(LogLevel.Info, $"Window resized: framebuffer {fw}x{fh}, frame shown at {Letterbox.Width}x{Letterbox.Height}");
    }

    /// <summary>A cursor or touch position (window units, top-left origin) as a point of the game's reference screen.</summary>
    public Vector2 ToReference(Vector2 windowPoint, out bool inside) =>
        Letterbox.ToReference(windowPoint * PixelsPerWindowUnit, out inside);

    /// <summary>Resizes the window to a logical size (leaving fullscreen first).</summary>
    public void Resize(int width, int height)
    {
        if (IsFullscreen) ToggleFullscreen();
        var scale = OperatingSystem.IsMacOS() ? Vector2.One : ContentScale();
        Raylib.SetWindowSize((int)MathF.Round(width * scale.X), (int)MathF.Round(height * scale.Y));
        WindowedSize = (width, height);
    }

    /// <summary>The window's size now, in logical units.</summary>
    private static (int Width, int Height) LogicalSize()
    {
        if (OperatingSystem.IsMacOS()) return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scale = ContentScale();
        return ((int)MathF.Round(Raylib.GetRenderWidth() / scale.X), (int)MathF.Round(Raylib.GetRenderHeight() / scale.Y));
    }

    private static Vector2 ContentScale()
    {
        var s = Raylib.GetWindowScaleDPI();
        return s.X > 0 && s.Y > 0 && float.IsFinite(s.X) && float.IsFinite(s.Y) ? s : Vector2.One;
    }

    /// <summary>Borderless fullscreen on the current monitor, never a video mode change.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) WindowedSize = LogicalSize();
        Raylib.ToggleBorderlessWindowed();
        _log.Write(LogLevel.Info, IsFullscreen ? "Fullscreen" : "Windowed");
    }

    /// <summary>
    /// Shows <paramref name="frame"/> letterboxed with <paramref name="overlay"/> drawn over it, and
    /// when <paramref name="capturePath"/> is given writes what is on screen to that PNG first. Also
    /// pumps the window's events (raylib polls them when the frame ends).
    /// </summary>
    public bool Present(Texture2D frame, IFrameOverlay? overlay = null, string? capturePath = null)
    {
        Raylib.BeginDrawing();
        var (fw, fh) = ((int)FramebufferSize.X, (int)FramebufferSize.Y);
        Rlgl.Viewport(0, 0, fw, fh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, fw, fh, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(Bars);
        var lb = Letterbox;
        // Render textures are stored bottom-up: a negative source height turns it the right way.
        var smooth = EdgeSmoothing && _smoothing is { IsValid: true };
        if (smooth) _smoothing!.Begin(frame.Width, frame.Height);
        Raylib.DrawTexturePro(frame, new Rectangle(0, 0, frame.Width, -frame.Height),
            new Rectangle(lb.X, lb.Y, lb.Width, lb.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (smooth) _smoothing!.End();
        overlay?.Draw(lb);
        var saved = capturePath == null || Capture(capturePath);
        Raylib.EndDrawing();
        return saved;
    }

    private bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            _log.Write(ok ? LogLevel.Info : LogLevel.Error, ok ? $"Screenshot written to {path}" : $"Could not write the screenshot to {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Write(LogLevel.Error, $"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _smoothing?.Dispose();
        Raylib.CloseWindow();
    }
}
