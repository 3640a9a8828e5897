namespace Corvane.UI;

/// <summary>A window the popup manager can show for one kind of request.</summary>
public interface IPopupWindow
{
    PopupType Type { get; }

#pragma warning disable IDE1006 // the operation's own parameter name
    void Show(string message, Action? OnAction);
#pragma warning restore IDE1006

    void Hide();
}
