/*
 * Keys a popup request to the window whose Type equals it.
 */
namespace Corvane.UI;

public enum PopupType
{
    SIMPLE_MESSAGE = 0,
    CONFIRMATION = 1,
    SIMPLE_LOADING = 2,
    LOADING_PROGRESS = 3,
}
