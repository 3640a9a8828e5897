namespace Corvane.UI;

/// <summary>A window the popup manager can show for one kind of request.</summary>
public interface IPopupWindow
{
    PopupType Type { get; }

    void Show(string message, Action? OnAction);

    void Hide();
}
