/// <summary>
/// The settings a desktop window adds to the panel: the master volume of its speakers, fullscreen,
/// whether losing the window's focus pauses the game, the language, vsync and the frame cap. The host registers its instance under
/// <see cref="ResourcePath"/>, reads it every frame, writes back what changed on its side (F11) and
/// keeps it with its other window settings; a host without a window registers none and the panel
/// shows no window rows.
/// </summary>
public sealed class WindowOptions
{
    public const string ResourcePath = "Settings/WindowOptions";

    private float _volume = 1f;

    /// <summary>The speakers' master volume, 0 (silent) to 1 (full); anything else is clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    public bool Fullscreen { get; set; }

    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The language the player chose (a code of <see cref="GameLanguage.Codes"/>), kept with the window's settings.</summary>
    public string Language { get; set; } = GameLanguage.English;

    /// <summary>Whether the shown frame waits for the screen's refresh (no tearing).</summary>
    public bool Vsync { get; set; } = true;

    /// <summary>The frame caps offered, in the order the comfort page steps through them; <see cref="Uncapped"/> is none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, Uncapped];

    public const int Uncapped = 0;
    public const int DefaultFrameCap = 60;

    private int _frameCap = DefaultFrameCap;

    /// <summary>Frames a second at most, one of <see cref="FrameCaps"/>; another value is ignored.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => _frameCap = FrameCaps.Contains(value) ? value : _frameCap;
    }

    /// <summary>Whether anything here can vibrate; the panel hides its vibration row when nothing can.</summary>
    public bool CanVibrate { get; init; }
}
