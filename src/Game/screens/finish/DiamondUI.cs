/// <summary>
/// A small diamond picture that flies from a payout to the HUD's diamond counter, shrinking as it
/// goes; on landing it hides (back to its pool) and raises its world's <see cref="ZoomOf"/>, which the HUD of the
/// current scene answers with a pulse of the counter.
/// </summary>
public sealed class DiamondUI : Component
{
    public const float FlightSeconds = 0.4f;
    public const float LandedScale = 0.7f;

    /// <summary>
    /// A flying diamond landed in <paramref name="world"/>. One per world, outliving its scenes;
    /// listeners are bound to their component and leave with it.
    /// </summary>
    public static GameEvent ZoomOf(Runtime world) => world.Slots.Get<Landing>().Zoom;

    // The world's holder of the landing event.
    private sealed class Landing
    {
        public readonly GameEvent Zoom = new("Zoom");
    }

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
        ZoomOf(World).Raise();
    }
}
