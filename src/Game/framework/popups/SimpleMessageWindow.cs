namespace Corvane.UI;

/// <summary>
/// A window that shows a message until its close button is pressed. The window is its own scene
/// object, shown and hidden whole; <see cref="MessageText"/> is the text its label displays. The close
/// button's click runs <see cref="Hide"/>. It has no action to confirm, so the action passed to
/// <see cref="Show"/> is not used.
/// </summary>
public sealed class SimpleMessageWindow : Component, IPopupWindow
{
    public PopupType type = PopupType.SIMPLE_MESSAGE;
    public string MessageText = "";

    /// <summary>The close button's object, part of the window.</summary>
    public SceneObject? closeButton;

    /// <summary>The label that shows <see cref="MessageText"/>, when the window has one.</summary>
    public UIText? messageLabel;

    public PopupType Type => type;

    /// <summary>True while the window is up.</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(string message, Action? OnAction)
    {
        SceneObject.SetActive(true);
        MessageText = message ?? "";
        if (messageLabel != null) messageLabel.Text = MessageText;
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>What a press of the close button does.</summary>
    public void OnCloseButton() => Hide();
}
