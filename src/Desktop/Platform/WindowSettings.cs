using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// What the window remembers between runs: its logical size, whether it was fullscreen, the
/// speakers' master volume (percent), whether losing the focus pauses the game, the language
/// (on a first run, the system's own when the game has it, else English), vsync and the frame cap
/// (frames a second, 0 for none). Kept in the game's store under the "Desktop." keys; a remembered
/// size, volume or frame cap outside the sane range is logged once and replaced by the default. <see cref="Muted"/> is the mute switch of earlier
/// versions, read once so its setting moves to the game's own sound switch, then cleared.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, bool Muted, int VolumePercent = 100, bool PauseOnFocusLoss = true, string Language = GameLanguage.English, bool Vsync = true, int FrameCap = WindowOptions.DefaultFrameCap)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MaxSide = 16384;

    public const string WidthKey = "Desktop.WindowWidth";
    public const string HeightKey = "Desktop.WindowHeight";
    public const string FullscreenKey = "Desktop.Fullscreen";
    public const string MutedKey = "Desktop.Muted";
    public const string VolumeKey = "Desktop.Volume";
    public const string FocusPauseKey = "Desktop.PauseOnFocusLoss";
    public const string LanguageKey = "Desktop.Language";
    public const string VsyncKey = "Desktop.Vsync";
    public const string FrameCapKey = "Desktop.FrameCap";

    public static readonly WindowSettings Default = new(DefaultWidth, DefaultHeight, false, false);

    /// <summary>What the settings panel shows and changes of these (the game's view of the window).</summary>
    public WindowOptions ToOptions() => new() { Volume = VolumePercent / 100f, Fullscreen = Fullscreen, PauseOnFocusLoss = PauseOnFocusLoss, Language = Language, Vsync = Vsync, FrameCap = FrameCap };

    /// <summary>The remembered settings; a first run takes its language from the system's (<paramref name="systemLanguage"/>, the locale's when not given).</summary>
    public static WindowSettings Load(IKeyValueStore store, ILogSink log, string? systemLanguage = null)
    {
        var width = store.GetInt(WidthKey, DefaultWidth);
        var height = store.GetInt(HeightKey, DefaultHeight);
        if (width is < DesktopWindow.MinWidth or > MaxSide || height is < DesktopWindow.MinHeight or > MaxSide)
        {
            log.Write(LogLevel.Warning, $"Remembered window size {width}x{height} is out of range; using {DefaultWidth}x{DefaultHeight}");
            (width, height) = (DefaultWidth, DefaultHeight);
        }
        var volume = store.GetInt(VolumeKey, 100);
        if (volume is < 0 or > 100)
        {
            log.Write(LogLevel.Warning, $"Remembered volume {volume}% is out of range; using 100%");
            volume = 100;
        }
        var frameCap = store.GetInt(FrameCapKey, WindowOptions.DefaultFrameCap);
        if (!WindowOptions.FrameCaps.Contains(frameCap))
        {
            log.Write(LogLevel.Warning, $"Remembered frame cap {frameCap} is not one of 30, 60, 120 or 0 (none); using {WindowOptions.DefaultFrameCap}");
            frameCap = WindowOptions.DefaultFrameCap;
        }
        var language = store.TryGetString(LanguageKey, out var chosen) ? GameLanguage.Known(chosen) : GameLanguage.ForSystem(systemLanguage ?? GameLanguage.SystemLanguageName());
        return new WindowSettings(width, height, store.GetInt(FullscreenKey) == 1, store.GetInt(MutedKey) == 1, volume, store.GetInt(FocusPauseKey, 1) != 0, language, store.GetInt(VsyncKey, 1) != 0, frameCap);
    }

    /// <summary>Writes only what changed, so an unchanged run leaves the store untouched.</summary>
    public void Save(IKeyValueStore store)
    {
        SetIfChanged(store, WidthKey, Width);
        SetIfChanged(store, HeightKey, Height);
        SetIfChanged(store, FullscreenKey, Fullscreen ? 1 : 0);
        if (Muted || store.HasKey(MutedKey)) SetIfChanged(store, MutedKey, Muted ? 1 : 0);
        SetIfChanged(store, VolumeKey, VolumePercent);
        SetIfChanged(store, FocusPauseKey, PauseOnFocusLoss ? 1 : 0);
        SetIfChanged(store, VsyncKey, Vsync ? 1 : 0);
        SetIfChanged(store, FrameCapKey, FrameCap);
        if (store.GetString(LanguageKey) != Language) store.SetString(LanguageKey, Language);
    }

    private static void SetIfChanged(IKeyValueStore store, string key, int value)
    {
        if (store.HasKey(key) && store.GetInt(key, value + 1) == value) return;
        store.SetInt(key, value);
    }
}
