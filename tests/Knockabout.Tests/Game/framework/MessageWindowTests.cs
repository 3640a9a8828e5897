/*
 * Takes the message popup through its life on the fully configured game: it is shown through the
 * registered popup manager, displays its text, and hides after a simulated tap on its close
 * button.
 */
using Corvane;
using Corvane.UI;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class MessageWindowTests
{
    [Fact]
    public void A_message_popup_shows_its_text_and_a_tap_on_OK_closes_it()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.Step(3);
        var popups = ThirdParties.Get<IPopupManager>()!;
        popups.ShowPopupWindow(PopupType.SIMPLE_MESSAGE, "Not enough diamonds", null);
        var window = host.Runtime.FindObjectOfType<SimpleMessageWindow>()!;
        Assert.True(window.IsShown);
        Assert.Equal("Not enough diamonds", window.messageLabel!.Text);

        // Tapping the centre of the button's screen rectangle sends the close through layout and
        // input instead of calling the window directly.
        var ok = window.closeButton!.GetComponent<UIRect>()!.GetScreenRect();
        host.Input.Tap(new Vector2(ok.X + ok.Width / 2, ok.Y + ok.Height / 2));
        host.Step(4);
        Assert.False(window.IsShown);
    }
}
