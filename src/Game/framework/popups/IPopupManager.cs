namespace Corvane.UI;

/// <summary>Shows a message window of a requested kind, hiding every other window first.</summary>
public interface IPopupManager
{
    void Initialize();

#pragma warning disable IDE1006 // the operation's own parameter name
    void ShowPopupWindow(PopupType type, string message, Action? OnAction);
#pragma warning restore IDE1006
}
