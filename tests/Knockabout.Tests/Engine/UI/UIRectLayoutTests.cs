/*
 * Checks how anchors, pivot, anchored position and size delta turn into a rectangle, and that the
 * result holds under nesting, scaling, screen resizing and copying. Anchored values have y
 * upwards, while canvas rectangles are measured from the top-left with y downwards, so expected y
 * values are flipped. Most tests set up a rect on a 1080 x 1920 canvas, compare its canvas rect
 * through AssertRect and, where the layout pass matters, step the host and compare again.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.UI;

public class UIRectLayoutTests
{
    // anchor min, anchor max, pivot, anchored position, size delta -> canvas rect (x, y from the top-left, w, h)
    public static TheoryData<float[], float[]> Layouts => new()
    {
        // centred point anchors, centred pivot
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, new float[] { 440, 910, 200, 100 } },
        // top-right corner, 48 in from both edges
        { new float[] { 1, 1, 1, 1, 1, 1, -48, -48, 100, 100 }, new float[] { 932, 48, 100, 100 } },
        // bottom-left corner, pivot bottom-left
        { new float[] { 0, 0, 0, 0, 0, 0, 10, 20, 100, 50 }, new float[] { 10, 1850, 100, 50 } },
        // stretched with 48 margins
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -96, -96 }, new float[] { 48, 48, 984, 1824 } },
        // band along the top edge, 200 tall
        { new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 200 }, new float[] { 0, 0, 1080, 200 } },
        // pivot at the bottom-left of a centred rect: the rect grows up and right from the centre
        { new float[] { .5f, .5f, .5f, .5f, 0, 0, 0, 0, 100, 100 }, new float[] { 540, 860, 100, 100 } },
        // anchors spanning the left half, pivot on the right edge, nudged left
        { new float[] { 0, 0, .5f, 1, 1, .5f, -10, 0, 0, 0 }, new float[] { -10, 0, 540, 1920 } },
    };

    /// <summary>
    /// The bottom-left case shows the flip: the rect starts 20 above the bottom and is 50 tall, so
    /// its top is at 1920 - 70 = 1850. In the left-half case the pivot sits at 540 - 10 = 530 on
    /// the right edge, and a width of 540 puts the left edge at -10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rect_in_canvas_units(float[] setup, float[] expected)
    {
        var ui = new UiFixture();
        var rect = ui.World.CreateObject("r", ui.Root).AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(setup[0], setup[1]);
        rect.AnchorMax = new Vector2(setup[2], setup[3]);
        rect.Pivot = new Vector2(setup[4], setup[5]);
        rect.AnchoredPosition = new Vector2(setup[6], setup[7]);
        rect.SizeDelta = new Vector2(setup[8], setup[9]);

        // Compared before any frame has run and again after one: the rectangle must be right as
        // soon as the values are set, and the layout pass must not shift it.
        AssertRect(new UIRectangle(expected[0], expected[1], expected[2], expected[3]), rect.GetCanvasRect());
        ui.Host.Step();
        AssertRect(new UIRectangle(expected[0], expected[1], expected[2], expected[3]), rect.GetCanvasRect());
    }

    [Fact]
    public void Nested_rects_lay_out_in_their_parent_and_follow_its_scale()
    {
        var ui = new UiFixture();
        var panel = ui.World.CreateObject("panel", ui.Root).AddComponent<UIRect>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // With stretched anchors the size delta is added to the parent's size: 1080 - 200 = 880
        // and 1920 - 400 = 1520.
        panel.SizeDelta = new Vector2(-200, -400); // 880 x 1520, centred
        var badge = ui.World.CreateObject("badge", panel.Transform).AddComponent<UIRect>();
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 1);
        badge.Pivot = new Vector2(1, 1);
        badge.SizeDelta = new Vector2(80, 40);

        AssertRect(new UIRectangle(100, 200, 880, 1520), panel.GetCanvasRect());
        // The panel's right edge is at 980 and its top at 200, so a badge hung by its top-right
        // corner starts at 980 - 80 = 900.
        AssertRect(new UIRectangle(900, 200, 80, 40), badge.GetCanvasRect());

        // A pop-in scale on the panel scales the badge about the panel's pivot (the canvas centre).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        ui.Host.Step();
        // Half size about (540, 960) gives 540 - 220 = 320 and 960 - 380 = 580. The badge halves
        // too and keeps to the panel's corner, at 760 - 40 = 720.
        AssertRect(new UIRectangle(320, 580, 440, 760), panel.GetCanvasRect());
        AssertRect(new UIRectangle(720, 580, 40, 20), badge.GetCanvasRect());
        // Size is the laid-out size before scaling, so a pop-in does not change it.
        Assert.Equal(new Vector2(880, 1520), panel.Size);
    }

    [Fact]
    public void A_taller_screen_keeps_each_rect_at_its_anchored_place()
    {
        var ui = new UiFixture();
        var icon = ui.World.CreateObject("icon", ui.Root).AddComponent<UIRect>();
        icon.AnchorMin = icon.AnchorMax = new Vector2(1, 1);
        icon.Pivot = new Vector2(1, 1);
        icon.AnchoredPosition = new Vector2(-48, -48);
        icon.SizeDelta = new Vector2(100, 100);
        // Kept to show that the transform really moves: the corner is elsewhere on the taller
        // canvas, so an unchanged anchored position needs a new local position.
        var localBefore = icon.Transform.LocalPosition;

        ui.World.Screen.Resize(1080, 2400);
        ui.Host.Step();

        Assert.Equal(new Vector2(1080, 2400), ui.Canvas.CanvasSize);
        Assert.Equal(new Vector2(-48, -48), icon.AnchoredPosition);
        AssertRect(new UIRectangle(932, 48, 100, 100), icon.GetCanvasRect());
        Assert.NotEqual(localBefore, icon.Transform.LocalPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("r", 100, 100, 50, 50);
        rect.Transform.LocalPosition += new Vector3(30, -20, 0); // what a position tween does
        // The rect began at (100, -100) from the top-left. Moving the transform by 30 and -20 has
        // to be carried back into the anchored position, or the next layout would undo a tween.
        Assert.Equal(new Vector2(130, -120), rect.AnchoredPosition);
        AssertRect(new UIRectangle(130, 120, 50, 50), rect.GetCanvasRect());
    }

    [Fact]
    public void Offsets_set_the_edges_against_the_anchors()
    {
        var ui = new UiFixture();
        var rect = ui.World.CreateObject("r", ui.Root).AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(10, 20);   // left 10, bottom 20
        rect.OffsetMax = new Vector2(-30, -40); // right 30, top 40
        // Width is 1080 - 10 - 30 = 1040 and height 1920 - 20 - 40 = 1860, with the top edge 40
        // down. Reading both offsets back shows that setting the second left the first alone.
        AssertRect(new UIRectangle(10, 40, 1040, 1860), rect.GetCanvasRect());
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void A_copy_of_a_corner_anchored_template_lands_in_the_corner_of_its_new_parent()
    {
        var ui = new UiFixture();
        ui.World.Resources.RegisterTemplate("Prefabs/Badge", rt =>
        {
            // Built without a parent, so the corner can only be worked out once a copy hangs under
            // a panel.
            var o = rt.CreateObject("Badge");
            var r = o.AddComponent<UIRect>();
            r.AnchorMin = r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(1, 0);
            r.AnchoredPosition = new Vector2(-10, 10);
            r.SizeDelta = new Vector2(60, 60);
            return o;
        });
        var panel = ui.Rect("panel", 100, 100, 400, 300);
        var template = ui.World.Resources.Load<SceneObject>("Prefabs/Badge")!;

        var copy = ui.World.Instantiate(template, panel.Transform).GetComponent<UIRect>()!;
        ui.Host.Step();

        Assert.Equal(new Vector2(-10, 10), copy.AnchoredPosition);
        // The panel's bottom-right corner is at (500, 400). Moved in by 10 on both axes it gives
        // (490, 390), and the 60 x 60 badge reaches back to (430, 330).
        AssertRect(new UIRectangle(430, 330, 60, 60), copy.GetCanvasRect());

        // Placed explicitly after copying (as pools do), the local position wins.
        var placed = ui.World.Instantiate(template, panel.Transform);
        // Set before the first step, so the layout pass must not send the copy back to its corner.
        // Local zero is the panel's top-left here, and the badge's bottom-right pivot lands there:
        // 100 - 60 = 40 on both axes.
        placed.Transform.LocalPosition = Vector3.Zero;
        ui.Host.Step();
        AssertRect(new UIRectangle(40, 40, 60, 60), placed.GetComponent<UIRect>()!.GetCanvasRect());
    }

    [Fact]
    public void Screen_rect_and_point_tests_use_pixels_from_the_bottom_left()
    {
        var ui = new UiFixture(540, 960);
        var rect = ui.Rect("r", 0, 0, 200, 100); // top-left corner of the canvas
        var screen = rect.GetScreenRect();
        // Half scale makes 200 x 100 into 100 x 50 pixels. Y is now the lower edge, 960 - 50 =
        // 910, so a point at 940 is inside and one at 900 is below.
        AssertRect(new UIRectangle(0, 910, 100, 50), screen);
        Assert.True(rect.ContainsScreenPoint(new Vector2(50, 940)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(50, 900)));
    }

    [Fact]
    public void Non_finite_values_are_refused_with_a_log_line()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("r", 10, 10, 50, 50);
        rect.AnchoredPosition = new Vector2(float.NaN, 0);
        // The value is refused as a whole: the height stays 50 although the 1 given for it is
        // finite.
        rect.SizeDelta = new Vector2(float.PositiveInfinity, 1);
        AssertRect(new UIRectangle(10, 10, 50, 50), rect.GetCanvasRect());
        Assert.Contains(ui.Host.Log.Lines, l => l.Message.Contains("non-finite"));
    }

    internal static void AssertRect(UIRectangle expected, UIRectangle actual, float tolerance = 0.01f)
    {
        // Differences up to the tolerance pass, and a NaN in any part fails because its comparison
        // is false.
        var ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
                 MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
