namespace Knockabout.Engine;

/// <summary>
/// Marks a panel whose buttons can be reached from the keyboard while it is shown: the arrows and Tab
/// move a visible focus among them and Enter or Space presses the focused one (see <see cref="UIFocus"/>).
/// A button counts while it is shown, interactable and <see cref="UIButton.Focusable"/>, and while a
/// tap on its middle would reach it (nothing covers it). Panels without a scope, such as the HUD
/// during a run, leave the keys to the game.
/// </summary>
public sealed class UIFocusScope : Component
{
    /// <summary>The button focused when the scope takes the keys, if it can be reached; otherwise the first in reading order.</summary>
    public UIButton? FirstSelected { get; set; }

    protected override void OnEnable() => UIEventSystem.For(World).Focus.Register(this);

    protected override void OnDisable() => World.GetSystem<UIEventSystem>()?.Focus.Unregister(this);
}
