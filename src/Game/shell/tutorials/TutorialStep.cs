/// <summary>
/// One overlay of a tutorial: a veil over the whole screen with a hole, edged in gold, over the real
/// button the step is about, the tutorial's own button in the hole, and a hint card with an arrow at
/// it. The hole follows its target every frame (the menu's buttons slide in; the shop's cells are
/// laid out on opening) and takes the target's shape. The card pops in, above the hole when the hole
/// is low on the screen, below it otherwise. A step over the shop takes the Esc key for its own screen, as a card over
/// the shop does, so the shop stays open under it.
/// </summary>
public sealed class TutorialStep : Component
{
    /// <summary>The real button this step spotlights; looked up every frame, null while there is none.</summary>
    public Func<UIRect?>? Target;

    public UIRect? Hole;
    public UIRect? Veil;
    public UIRect? Edge;
    public UIRect? Button;
    public UIRect? Hint;
    public UIRect? Arrow;
    public UIImage? ArrowImage;
    public Sprite? ArrowDown;
    public Sprite? ArrowUp;
    public bool HoldsShopKeys;

    public const float EdgeWidth = 14f;
    public const float ArrowSize = 120f;
    public const float Gap = 16f;
    public const float ScreenMargin = 48f;
    private const float PopTime = 0.3f;

    private float _shownFor;
    private Sprite? _shapeOf;
    private (Color Face, Color Edge)? _ring;

    protected override void OnEnable()
    {
        _shownFor = 0;
        // Over the shop, Esc belongs to the tutorial's own screen and does nothing: the shop stays open under it.
        if (HoldsShopKeys && GetComponentInParent<UIFocusScope>() is { } scope) scope.Back = static () => { };
        HideFocusRing();
        Place();
    }

    protected override void OnDisable()
    {
        if (HoldsShopKeys && GetComponentInParent<UIFocusScope>() is { } scope) scope.Back = null;
        if (_ring is { } ring && World.GetSystem<UIEventSystem>()?.Focus is { } focus)
        {
            focus.RingColor = ring.Face;
            focus.RingEdgeColor = ring.Edge;
        }
        _ring = null;
    }

    // The focus ring is drawn filled behind its button, and this button is clear to show the real one:
    // the breathing gold edge marks it instead. The hole's button is the only one the keys reach.
    private void HideFocusRing()
    {
        var focus = UIEventSystem.For(World).Focus;
        _ring = (focus.RingColor, focus.RingEdgeColor);
        focus.RingColor = Color.Clear;
        focus.RingEdgeColor = Color.Clear;
    }

    protected override void LateUpdate()
    {
        _shownFor += Time.UnscaledDeltaTime;
        Place();
    }

    /// <summary>Puts the hole, the button, the card and the arrow where the target is now.</summary>
    public void Place()
    {
        var own = SceneObject.GetComponent<UIRect>();
        if (own == null || Hole == null || Target?.Invoke() is not { } target) return;
        var screen = target.GetScreenRect();
        if (!own.ScreenToLocal(new Vector2(screen.X, screen.Y), out var a) || !own.ScreenToLocal(new Vector2(screen.X + screen.Width, screen.Y + screen.Height), out var b)) return;
        var centre = (a + b) / 2;
        var size = Vector2.Abs(b - a);
        Seat(Hole, centre, size);
        Seat(Button, centre, size);
        TakeShape(target);

        var half = own.Rect.Size / 2;
        // The veil is a child of the hole: big enough to cover the screen wherever the hole is.
        Seat(Veil, Vector2.Zero, own.Rect.Size * 2 + size + new Vector2(400));
        var breathe = 1f + 0.35f * (0.5f + 0.5f * MathF.Sin(_shownFor * 5f));
        Seat(Edge, Vector2.Zero, size + new Vector2(EdgeWidth * 2 * breathe));

        if (Hint == null) return;
        var card = Hint.SizeDelta;
        var bob = 10f * MathF.Sin(_shownFor * 6f);
        var below = centre.Y > 0;
        var way = below ? -1f : 1f;
        var arrowAt = centre + new Vector2(0, way * (size.Y / 2 + EdgeWidth + Gap + ArrowSize / 2 + bob));
        var cardY = arrowAt.Y + way * (ArrowSize / 2 + Gap + card.Y / 2 - bob);
        cardY = Math.Clamp(cardY, -half.Y + ScreenMargin + card.Y / 2, half.Y - ScreenMargin - card.Y / 2);
        Seat(Arrow, arrowAt, new Vector2(ArrowSize));
        if (ArrowImage != null) ArrowImage.Sprite = below ? ArrowUp : ArrowDown;
        Hint.AnchoredPosition = new Vector2(0, cardY);
        Hint.Transform.LocalScale = new Vector3(Pop(_shownFor / PopTime));
    }

    // 0 → 1.2 over the first two thirds, back to 1 over the last third.
    private static float Pop(float t) => t >= 1f ? 1f : t < 2f / 3f ? 1.8f * t : 1.2f - 0.6f * (t - 2f / 3f);

    private static void Seat(UIRect? rect, Vector2 centre, Vector2 size)
    {
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
    }

    // The hole, its edge and the focus ring of the button take the target's outline (a card or a pill).
    private void TakeShape(UIRect target)
    {
        var image = target.SceneObject.GetComponent<UIImage>();
        if (image?.Sprite == null || image.Sprite == _shapeOf) return;
        _shapeOf = image.Sprite;
        foreach (var rect in new[] { Hole, Edge, Button })
        {
            if (rect?.SceneObject.GetComponent<UIImage>() is not { } shape) continue;
            shape.Sprite = image.Sprite;
            shape.Type = image.Type;
        }
    }
}
