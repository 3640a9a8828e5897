using System.Numerics;
using Knockabout.Engine;
using static Knockabout.Tests.UI.UIRectLayoutTests;

namespace Knockabout.Tests.UI;

/// <summary>The player's UI scale on a canvas, and a card that is drawn smaller to fit its parent.</summary>
public class UIFitInsideTests
{
    [Fact]
    public void A_player_scale_draws_everything_larger_on_a_canvas_with_that_much_less_room()
    {
        var ui = new UiFixture();
        var box = ui.Rect("box", 0, 0, 200, 100);
        ui.Canvas.PlayerScale = 1.5f;
        ui.Canvas.Refresh();

        Assert.Equal(new Vector2(720, 1280), ui.Canvas.CanvasSize);
        AssertRect(new UIRectangle(0, 1920 - 150, 300, 150), box.GetScreenRect(), 0.05f);

        ui.Canvas.PlayerScale = float.NaN;
        Assert.Equal(1.5f, ui.Canvas.PlayerScale);
        Assert.True(ui.Host.Log.Contains("UI scale"));
    }

    // parent width, card width x height, margin -> the card's drawn width and height
    [Theory]
    [InlineData(1080, 900, 400, 24, 900, 400)] // fits: drawn as built
    [InlineData(720, 900, 400, 24, 672, 298.67f)] // too wide: shrunk evenly to the room less the margins
    [InlineData(720, 600, 2000, 0, 576, 1920)] // too tall: the height decides
    public void A_card_too_large_for_its_parent_is_drawn_smaller_evenly_and_never_larger(float parentWidth, float w, float h, float margin, float drawnW, float drawnH)
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", 0, 0, parentWidth, 1920);
        var card = ui.World.CreateObject("card", parent.Transform).AddComponent<UIRect>();
        card.SizeDelta = new Vector2(w, h);
        card.AnchoredPosition = Vector2.Zero;
        card.SceneObject.AddComponent<UIFitInside>().Margin = margin;
        ui.Canvas.Refresh();

        var drawn = card.GetCanvasRect();
        Assert.Equal(drawnW, drawn.Width, 1);
        Assert.Equal(drawnH, drawn.Height, 1);
        // About its pivot (the middle here): it stays centred on its place.
        Assert.Equal(parentWidth / 2, drawn.Center.X, 1);
    }

    [Fact]
    public void A_shrunk_card_keeps_its_own_scale_animation_and_its_buttons_are_hit_where_they_are_drawn()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", 0, 0, 540, 1920);
        var card = ui.World.CreateObject("card", parent.Transform).AddComponent<UIRect>();
        card.SizeDelta = new Vector2(1080, 400);
        card.AnchoredPosition = Vector2.Zero;
        card.SceneObject.AddComponent<UIFitInside>();
        var clicks = new List<string>();
        // A button on the card's right edge: built at x 980..1080 of the card, drawn at half that.
        ui.Button("edge", 980, 150, 100, 100, clicks, card.Transform);

        ui.Tap(515, 960);
        Assert.Equal(["edge"], clicks);

        card.Transform.LocalScale = new Vector3(0.5f);
        ui.Canvas.Refresh();
        Assert.Equal(270, card.GetCanvasRect().Width, 1);
    }
}
