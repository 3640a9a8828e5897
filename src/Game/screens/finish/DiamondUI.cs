/// <summary>
/// A small diamond picture that flies from a payout to the HUD's diamond counter, shrinking as it
/// goes; on landing it hides (back to its pool) and raises <see cref="Zoom"/>, which the HUD of the
/// current scene answers with a pulse of the counter.
/// </summary>
public sealed class DiamondUI : Component
{
    public const float FlightSeconds = 0.4f;
    public const float LandedScale = 0.7f;

    // Each world starts with no listeners, as a fresh game does.
    static DiamondUI() => ProcessState.RegisterReset(() => Zoom = new GameEvent(nameof(Zoom)));

    /// <summary>A flying diamond landed. Listeners are bound to their component and leave with it.</summary>
    public static GameEvent Zoom { get; private set; } = new(nameof(Zoom));

    public UIRect? recMove;
    public UIRect? me;
    public Ease ease = Ease.OutCirc;

    protected override void Awake() => me ??= GetComponent<UIRect>();

    /// <summary>Starts the flight to where <paramref name="rec"/> is now.</summary>
    public void StartMove(UIRect rec)
    {
        recMove = rec;
        var t = Transform;
        t.KillTweens();
        t.ScaleTo(LandedScale, FlightSeconds).SetEase(ease).UseUnscaledTime();
        t.MoveTo(rec.Transform.Position, FlightSeconds).SetEase(ease).UseUnscaledTime().OnComplete(Land);
    }

    private void Land()
    {
        SceneObject.SetActive(false);
        Zoom.Raise();
    }
}
