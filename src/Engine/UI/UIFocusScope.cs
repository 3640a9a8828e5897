namespace Knockabout.Engine;

/// <summary>
/// Marks a panel whose buttons can be reached from the keyboard while it is shown: the arrows and Tab
/// move a visible focus among them and Enter or Space presses the focused one (see <see cref="UIFocus"/>).
/// A button counts while it is shown, interactable and <see cref="UIButton.Focusable"/>, and while a
/// tap on its middle would reach it (nothing covers it). Panels without a scope, such as the HUD
/// during a run, leave the keys to the game. The scope shown last is the one on top: its
/// <see cref="Back"/>, <see cref="KeysAfter"/> and <see cref="Taps"/> are the ones that count.
/// </summary>
public sealed class UIFocusScope : Component
{
    private Action? _back;

    /// <summary>The button focused when the scope takes the keys, if it can be reached; otherwise the first in reading order.</summary>
    public UIButton? FirstSelected { get; set; }

    /// <summary>
    /// Run by Esc or Backspace while this scope is on top (a screen's back or close). A scope with one
    /// takes the Esc key while it is shown (<see cref="Runtime.ClaimEscape"/>), so nothing under it
    /// pauses on that press.
    /// </summary>
    public Action? Back
    {
        get => _back;
        set
        {
            _back = value;
            if (IsActiveAndEnabled) UIEventSystem.For(World).Focus.ClaimEscapeFor(World);
        }
    }

    /// <summary>Seconds on real time after the scope is shown before its keys count (a key still held from play is not meant for it).</summary>
    public float KeysAfter { get; set; }

    /// <summary>What a tap does to the focus while this scope is on top.</summary>
    public UIFocusTaps Taps { get; set; } = UIFocusTaps.Follow;

    /// <summary>When it was last shown (real time), and in which order among the scopes.</summary>
    internal double ShownAt { get; private set; }

    internal long ShownOrder { get; set; }

    protected override void OnEnable()
    {
        ShownAt = Time.UnscaledTime;
        UIEventSystem.For(World).Focus.Register(this);
    }

    protected override void OnDisable() => World.GetSystem<UIEventSystem>()?.Focus.Unregister(this);
}
