namespace Corvane.UI;

/// <summary>Shows a message window of a requested kind, hiding every other window first.</summary>
public interface IPopupManager
{
    void Initialize();

    void ShowPopupWindow(PopupType type, string message, Action? OnAction);
}
