/*
 * Checks how FitToSafeArea turns a safe area in screen pixels into UIRect anchors, which are
 * fractions of the screen size, and how a child rect follows the fitted one. Each test builds its
 * own UiFixture, sets the safe area on World.Screen where it needs one, then calls FillParent
 * before the fit, so the anchors start at 0 and 1. Safe areas and screen rects count y up from the
 * bottom, while canvas rects count y down from the top.
 */
using System.Numerics;
using Knockabout.Engine;
using static Knockabout.Tests.UI.UIRectLayoutTests;

namespace Knockabout.Tests.UI;

public class UISafeAreaTests
{
    // screen, safe area (x, y, w, h) in pixels -> anchors min/max
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 0, 0, 1, 1)]
    [InlineData(1080, 1920, 0, 0, 1080, 1830, 0, 0, 1, 0.953125f)] // a notch at the top
    [InlineData(1080, 2400, 0, 60, 1080, 2250, 0, 0.025f, 1, 0.9625f)] // notch and a home bar
    [InlineData(2400, 1080, 90, 0, 2220, 1080, 0.0375f, 0, 0.9625f, 1)] // side insets
    public void Fitting_sets_the_anchors_to_the_safe_area_fractions(int w, int h, float sx, float sy, float sw, float sh,
        float minX, float minY, float maxX, float maxY)
    {
        // In the row with a notch and a home bar, min y is 60 / 2400 = 0.025 and max y is (60 +
        // 2250) / 2400 = 0.9625.
        var ui = new UiFixture(w, h);
        ui.World.Screen.SafeAreaPosition = new Vector2(sx, sy);
        ui.World.Screen.SafeAreaSize = new Vector2(sw, sh);
        var rect = ui.World.CreateObject("safe", ui.Root).AddComponent<UIRect>();
        rect.FillParent();

        rect.FitToSafeArea();

        Assert.Equal(minX, rect.AnchorMin.X, 4);
        Assert.Equal(minY, rect.AnchorMin.Y, 4);
        Assert.Equal(maxX, rect.AnchorMax.X, 4);
        Assert.Equal(maxY, rect.AnchorMax.Y, 4);
        // The fitted rect covers exactly the safe area on screen.
        AssertRect(new UIRectangle(sx, sy, sw, sh), rect.GetScreenRect(), 0.05f);
    }

    [Fact]
    public void A_rect_inside_the_safe_area_stays_clear_of_the_notch()
    {
        var ui = new UiFixture(1080, 1920);
        ui.World.Screen.SafeAreaSize = new Vector2(1080, 1830);
        var safe = ui.World.CreateObject("safe", ui.Root).AddComponent<UIRect>();
        safe.FillParent();
        safe.FitToSafeArea();
        // The notch takes the top 1920 - 1830 = 90 pixels. The child sits 48 below the fitted
        // parent's top, which gives the expected canvas y of 90 + 48 = 138.
        var keys = ui.Rect("keys", 48, 48, 200, 80, safe.Transform);
        AssertRect(new UIRectangle(48, 138, 200, 80), keys.GetCanvasRect());
    }

    [Fact]
    public void A_screen_without_a_size_leaves_the_anchors_alone()
    {
        var ui = new UiFixture();
        var rect = ui.World.CreateObject("safe", ui.Root).AddComponent<UIRect>();
        rect.FillParent();
        // With a zero size there is no fraction to compute, so the anchors must keep the 0 and 1
        // that FillParent gave them, and the log must mention the safe area.
        rect.FitToSafeArea(new ScreenInfo { Width = 0, Height = 0 });
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        Assert.True(ui.Host.Log.Contains("safe area"));
    }
}
