/*
 * Checks how a canvas turns its 1080 by 1920 reference resolution into a scale factor and a size
 * in canvas units, and how rects and points map to screen pixels. Each test makes a fixture with a
 * chosen screen size and reads the results from its canvas or from a rect placed under its root.
 */
using System.Numerics;
using Knockabout.Engine;
using static Knockabout.Tests.UI.UIRectLayoutTests;

namespace Knockabout.Tests.UI;

public class UICanvasScalingTests
{
    /// <summary>
    /// For 1280 by 1024 the axis ratios are 1280 / 1080 = 1.185 and 1024 / 1920 = 0.533. Expand
    /// takes the smaller, Shrink the larger, and matching moves from width at 0 to height at 1;
    /// halfway gives the geometric mean, 0.795, not the average. Canvas size is screen size divided
    /// by scale: 1280 / 0.533333 = 2400.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, UIScaleMode.Expand, 0.5f, 1f, 1080, 1920)]
    [InlineData(540, 960, UIScaleMode.Expand, 0.5f, 0.5f, 1080, 1920)]
    [InlineData(540, 960, UIScaleMode.MatchWidthOrHeight, 0f, 0.5f, 1080, 1920)]
    // A wide window: the whole reference area stays visible and the canvas widens.
    [InlineData(1280, 1024, UIScaleMode.Expand, 0.5f, 0.533333f, 2400, 1920)]
    [InlineData(1280, 1024, UIScaleMode.Shrink, 0.5f, 1.185185f, 1080, 864)]
    [InlineData(1280, 1024, UIScaleMode.MatchWidthOrHeight, 0f, 1.185185f, 1080, 864)]
    [InlineData(1280, 1024, UIScaleMode.MatchWidthOrHeight, 1f, 0.533333f, 2400, 1920)]
    [InlineData(1280, 1024, UIScaleMode.MatchWidthOrHeight, 0.5f, 0.795046f, 1609.97f, 1287.97f)]
    // A tall phone gets more canvas height at the reference width.
    [InlineData(1080, 2400, UIScaleMode.Expand, 0.5f, 1f, 1080, 2400)]
    public void The_canvas_scales_the_reference_resolution_to_the_screen(
        int screenW, int screenH, UIScaleMode mode, float match, float scale, float canvasW, float canvasH)
    {
        var ui = new UiFixture(screenW, screenH);
        ui.Canvas.ScaleMode = mode;
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, ui.Canvas.CanvasSize.X, 0.05f);
        Assert.Equal(canvasH, ui.Canvas.CanvasSize.Y, 0.05f);
    }

    /// <summary>
    /// At scale 0.5 the 200 by 100 rect becomes 100 by 50 pixels, so its left is (540 - 100) / 2 =
    /// 220 and its top (960 - 50) / 2 = 455.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 220, 455, 100, 50)]
    [InlineData(1280, 1024, 586.667f, 485.333f, 106.667f, 53.333f)]
    public void A_centred_button_lands_at_the_screen_centre_at_the_canvas_scale(int screenW, int screenH,
        float x, float y, float w, float h)
    {
        var ui = new UiFixture(screenW, screenH);
        var rect = ui.World.CreateObject("button", ui.Root).AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(200, 100);
        ui.Host.Step();
        AssertRect(new UIRectangle(x, y, w, h), rect.GetScreenRect(), 0.01f);
    }

    [Fact]
    public void The_reference_area_fits_inside_a_letterbox_like_screen_in_expand_mode()
    {
        var ui = new UiFixture(1280, 1024);
        var reference = ui.World.CreateObject("reference", ui.Root).AddComponent<UIRect>();
        reference.SizeDelta = new Vector2(1080, 1920);
        var screen = reference.GetScreenRect();
        // The scale of 0.533 makes the area 576 pixels wide and 1024 high, so it touches top and
        // bottom; the 0.01 allows for float rounding there.
        Assert.True(screen.X >= -0.01f && screen.XMax <= 1280.01f && screen.Y >= -0.01f && screen.YMax <= 1024.01f, screen.ToString());
        Assert.Equal(1024f, screen.Height, 0.01f);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways()
    {
        var ui = new UiFixture(540, 960);
        // Screen y runs down and canvas y runs up, so the top left pixel maps to the canvas's full
        // height.
        Assert.Equal(new Vector2(0, 1920), ui.Canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(1080, 0), ui.Canvas.ScreenToCanvas(new Vector2(540, 960)));
        var p = new Vector2(123, 456);
        var back = ui.Canvas.ScreenToCanvas(ui.Canvas.CanvasToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_screen_without_a_size_lays_out_at_the_reference_resolution_and_says_so()
    {
        var ui = new UiFixture();
        // Scaling by a zero size would give a scale of 0 and no usable canvas size, hence the
        // fallback to scale 1.
        ui.World.Screen.Resize(0, 0);
        ui.Host.Step();
        Assert.Equal(1f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.CanvasSize);
        Assert.True(ui.Host.Log.Contains("no size"));
    }
}
