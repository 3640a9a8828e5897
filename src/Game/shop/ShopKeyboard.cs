using EngineKey = Knockabout.Engine.Key;

/// <summary>
/// Plays the shop from the keyboard or a pad: Tab steps through its buttons in reading order, the
/// arrows move to the nearest button that way, Enter presses the one in focus, Esc (or Backspace)
/// goes back. While the reveal is up its own button takes the focus and Esc claims the item. A gold
/// ring shows the focus; a touch or click hides it. The keys are the shop's while it is open, so the
/// desktop's keys-as-a-finger stay out of it.
/// </summary>
public sealed class ShopKeyboard : Component
{
    /// <summary>Drawn round the focused button; a child of the shop's canvas root, put last so it draws over all.</summary>
    public UIRect? Ring;

    /// <summary>Shown over the shop at times (the reveal); while it is, its buttons are the ones in play.</summary>
    public SceneObject? Overlay;

    public Action? Back;
    public Action? OverlayBack;

    private const float RingPad = 14f;

    /// <summary>Canvas units within which two buttons count as one row (or one column).</summary>
    private const float RowBand = 60f;
    private UIButton? _focus;
    private bool _heldOff;
    private Vector2 _lastCentre = new(float.NaN);

    public UIButton? Focus => _focus;

    protected override void OnEnable()
    {
        World.Input.ClaimKeys(this);
        World.ClaimEscape(this);
        SetFocus(null);
    }

    protected override void OnDisable()
    {
        World.Input.ReleaseKeys(this);
        World.ReleaseEscape(this);
        Ring?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var input = World.Input;
        // A card over the shop (an advertisement) takes the keys while it shows, and the frame it closes on.
        var covered = World.IsEscapeClaimedBesides(this);
        if (covered || _heldOff)
        {
            _heldOff = covered;
            return;
        }
        if (input.TouchCount > 0) SetFocus(null);
        if (_focus != null && !_focus.IsInteractable) SetFocus(null);
        var overlayUp = Overlay.Exists() && Overlay.ActiveInHierarchy;

        if (input.WasKeyPressed(EngineKey.Escape) || input.WasKeyPressed(EngineKey.Backspace))
        {
            if (overlayUp) OverlayBack?.Invoke();
            else Back?.Invoke();
            return;
        }
        var stops = Stops(overlayUp ? Overlay!.Transform : Transform);
        if (input.WasKeyPressed(EngineKey.Tab)) SetFocus(Next(stops));
        else if (input.WasKeyPressed(EngineKey.Left) || input.WasKeyPressed(EngineKey.A)) Move(stops, new Vector2(-1, 0));
        else if (input.WasKeyPressed(EngineKey.Right) || input.WasKeyPressed(EngineKey.D)) Move(stops, new Vector2(1, 0));
        else if (input.WasKeyPressed(EngineKey.Up) || input.WasKeyPressed(EngineKey.W)) Move(stops, new Vector2(0, -1));
        else if (input.WasKeyPressed(EngineKey.Down) || input.WasKeyPressed(EngineKey.S)) Move(stops, new Vector2(0, 1));
        else if ((input.WasKeyPressed(EngineKey.Enter) || input.WasKeyPressed(EngineKey.Space)) && _focus != null) _focus.Click();
    }

    protected override void LateUpdate() => PlaceRing();

    /// <summary>The buttons that can be pressed now under <paramref name="root"/>, in reading order (rows top down, then left to right).</summary>
    public static List<UIButton> Stops(Transform root)
    {
        var stops = new List<UIButton>();
        foreach (var b in root.SceneObject.GetComponentsInChildren<UIButton>())
            if (b.IsInteractable && b.GetComponent<UIRect>() is { } r && r.GetCanvasRect() is { Width: > 1, Height: > 1 }) stops.Add(b);
        stops.Sort((a, b) =>
        {
            var ra = a.GetComponent<UIRect>()!.GetCanvasRect();
            var rb = b.GetComponent<UIRect>()!.GetCanvasRect();
            var row = MathF.Round(ra.Center.Y / RowBand).CompareTo(MathF.Round(rb.Center.Y / RowBand));
            return row != 0 ? row : ra.Center.X.CompareTo(rb.Center.X);
        });
        return stops;
    }

    private UIButton? Next(List<UIButton> stops)
    {
        if (stops.Count == 0) return null;
        if (_focus == null) return Nearest(stops) ?? stops[0];
        var i = stops.IndexOf(_focus);
        return stops[(i + 1) % stops.Count];
    }

    // Up and down go to the nearest row that way, then to the button there nearest across; left and
    // right stay in the row while it has a button that way, else take the nearest row-wise.
    private void Move(List<UIButton> stops, Vector2 way)
    {
        if (stops.Count == 0) return;
        if (_focus == null)
        {
            SetFocus(Nearest(stops) ?? stops[0]);
            return;
        }
        var from = Centre(_focus);
        var ahead = new List<(UIButton Button, float Along, float Across)>();
        foreach (var b in stops)
        {
            if (b == _focus) continue;
            var d = Centre(b) - from;
            var along = Vector2.Dot(d, way);
            if (along > 1f) ahead.Add((b, along, MathF.Abs(d.X * way.Y - d.Y * way.X)));
        }
        if (ahead.Count == 0) return;
        var sideways = way.Y == 0;
        var inRow = ahead.Where(a => a.Across < RowBand).ToList();
        if (sideways && inRow.Count > 0)
        {
            SetFocus(inRow.MinBy(a => a.Along).Button);
            return;
        }
        var nearest = ahead.Min(a => a.Along);
        SetFocus(ahead.Where(a => a.Along <= nearest + RowBand).MinBy(a => a.Across).Button);
    }

    // After the focused button went away (a panel changed), the focus comes back nearest to where it was.
    private UIButton? Nearest(List<UIButton> stops)
    {
        if (float.IsNaN(_lastCentre.X)) return null;
        UIButton? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in stops)
        {
            var d = Vector2.DistanceSquared(Centre(b), _lastCentre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = b;
            }
        }
        return best;
    }

    private void SetFocus(UIButton? button)
    {
        _focus = button;
        if (button != null) _lastCentre = Centre(button);
        if (Ring == null) return;
        Ring.SceneObject.SetActive(button != null);
        if (button == null) return;
        // Last among its siblings, so it draws over the panel (or the reveal) it marks.
        var parent = Ring.Transform.Parent;
        Ring.Transform.SetParent(null, keepWorldPose: false);
        Ring.Transform.SetParent(parent, keepWorldPose: false);
        PlaceRing();
    }

    private void PlaceRing()
    {
        if (Ring == null || _focus == null || !Ring.SceneObject.ActiveSelf || Ring.Transform.Parent?.SceneObject.GetComponent<UIRect>() is not { } parent) return;
        var target = _focus.GetComponent<UIRect>()!.GetCanvasRect();
        var within = parent.GetCanvasRect();
        Ring.AnchorMin = Ring.AnchorMax = new Vector2(0, 1);
        Ring.Pivot = new Vector2(0.5f, 0.5f);
        var scale = within.Width > 0 && parent.Size.X > 0 ? parent.Size.X / within.Width : 1f;
        Ring.SizeDelta = new Vector2(target.Width, target.Height) * scale + new Vector2(RingPad * 2);
        Ring.AnchoredPosition = new Vector2(target.Center.X - within.X, -(target.Center.Y - within.Y)) * scale;
    }

    private static Vector2 Centre(UIButton b) => b.GetComponent<UIRect>()!.GetCanvasRect().Center;
}
