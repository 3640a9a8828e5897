namespace Knockabout.Engine;

/// <summary>
/// A button: a finger that goes down on it and lifts over it again fires <see cref="OnClick"/>. It is
/// hit through the graphics of its object and children (the top-most hit wins, so whatever lies over
/// it takes the touch). A button that is not interactable, itself or through a canvas group above
/// it, still takes touches but never fires; a hidden or disabled one is not there at all. Its state
/// tints <see cref="TargetGraphic"/> (by default the graphic on its own object).
/// <para>
/// Copies made by <see cref="Runtime.Instantiate"/> keep the template's handlers; a handler that is a
/// method of a component inside the copied hierarchy is moved to that component's copy. Handlers
/// written as lambdas are shared as they are, so wire template buttons to component methods.
/// </para>
/// </summary>
public sealed class UIButton : Component, IUIPointerHandler
{
    private UIGraphic? _targetGraphic;
    private int _pointersInside;
    private int _pointersPressing;

    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Reached by the keyboard's focus when it lies in a shown <see cref="UIFocusScope"/>; off for catch-all areas behind other buttons.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while the keyboard's focus is on this button (its ring is drawn).</summary>
    public bool IsFocused => !IsDestroyed && ReferenceEquals(World.GetSystem<UIEventSystem>()?.Focus.Current, this);

    public UIButtonColors Colors { get; set; } = UIButtonColors.Default;

    /// <summary>The graphic tinted by the button's state.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value) return;
            if (_targetGraphic != null) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            RefreshTint();
        }
    }

    /// <summary>Interactable, enabled, shown, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UICanvasGroup.AllowsInteraction(Transform);

    public UIButtonState ButtonState
    {
        get
        {
            if (!IsInteractable) return UIButtonState.Disabled;
            if (_pointersPressing > 0 && _pointersInside > 0) return UIButtonState.Pressed;
            return _pointersInside > 0 ? UIButtonState.Highlighted : UIButtonState.Normal;
        }
    }

    /// <summary>Fires the click as a tap would (keyboard shortcuts, tutorials); false and nothing when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick.Invoke();
        return true;
    }

    void IUIPointerHandler.OnPointerEnter(UIPointerEvent e) => _pointersInside++;

    void IUIPointerHandler.OnPointerExit(UIPointerEvent e) => _pointersInside = Math.Max(0, _pointersInside - 1);

    void IUIPointerHandler.OnPointerDown(UIPointerEvent e) => _pointersPressing++;

    void IUIPointerHandler.OnPointerUp(UIPointerEvent e) => _pointersPressing = Math.Max(0, _pointersPressing - 1);

    void IUIPointerHandler.OnPointerClick(UIPointerEvent e) => Click();

    /// <summary>Called by the layout step: tints the target for this frame's state.</summary>
    internal void RefreshTint()
    {
        if (_targetGraphic is { IsDestroyed: false } g) g.Tint = Colors.For(ButtonState);
    }

    protected override void Awake() => _targetGraphic ??= GetComponent<UIGraphic>();

    protected override void OnDisable()
    {
        _pointersInside = 0;
        _pointersPressing = 0;
        if (_targetGraphic is { IsDestroyed: false } g) g.Tint = Color.White;
    }

    protected override void OnCloned(Component original)
    {
        _pointersInside = 0;
        _pointersPressing = 0;
        OnClick.CopyFrom(((UIButton)original).OnClick, l => UIHandlerRemap.ForCopy(l, original.SceneObject, SceneObject));
    }
}
