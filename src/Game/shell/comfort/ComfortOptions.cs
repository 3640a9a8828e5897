/// <summary>
/// The player's comfort choices, one per world: how much a hit moves the view, how flashes are drawn,
/// how large the screens are, and the clear mode's shape cues beside colour. Whatever draws one of
/// these reads it here and follows <see cref="Changed"/>; <see cref="ComfortSave"/> loads them from the
/// store at start and writes each change into the frame's save.
/// </summary>
public sealed class ComfortOptions
{
    private MotionLevel _shake = MotionLevel.Full;
    private FlashLevel _flashes = FlashLevel.On;
    private UiSize _uiSize = UiSize.Normal;
    private bool _clearMode;

    /// <summary>Raised after any of the options changed (not when set to the value it had).</summary>
    public event Action? Changed;

    public static ComfortOptions Of(Runtime world) => world.Slots.Get<ComfortOptions>();

    /// <summary>Screen shake and camera punch.</summary>
    public MotionLevel Shake
    {
        get => _shake;
        set => Set(ref _shake, value);
    }

    public FlashLevel Flashes
    {
        get => _flashes;
        set => Set(ref _flashes, value);
    }

    public UiSize UiSize
    {
        get => _uiSize;
        set => Set(ref _uiSize, value);
    }

    /// <summary>Hazards and enemies carry a shape cue (stronger or weaker than the runner) beside their colour.</summary>
    public bool ClearMode
    {
        get => _clearMode;
        set => Set(ref _clearMode, value);
    }

    /// <summary>How far a shake or a punch moves the view: 1 full, a third reduced, 0 off.</summary>
    public float MotionScale => _shake switch
    {
        MotionLevel.Off => 0f,
        MotionLevel.Reduced => ReducedMotion,
        _ => 1f,
    };

    public const float ReducedMotion = 1f / 3f;

    private void Set<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed?.Invoke();
    }
}
