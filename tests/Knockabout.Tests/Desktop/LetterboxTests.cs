using System.Numerics;
using Knockabout.Desktop.Platform;

namespace Knockabout.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // the default window: exact fit
    [InlineData(1080, 960, 270, 0, 540, 960)]    // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]  // fullscreen on a landscape monitor
    [InlineData(541, 965, 0, 1, 541, 962)]       // odd sizes stay whole pixels and centred
    public void The_frame_keeps_its_portrait_shape_and_is_centred(int fbW, int fbH, float x, float y, float w, float h)
    {
        var lb = Letterbox.Fit(fbW, fbH, 1080, 1920);
        Assert.Equal((x, y, w, h), (lb.X, lb.Y, lb.Width, lb.Height));
        Assert.True(lb.X + lb.Width <= fbW && lb.Y + lb.Height <= fbH);
    }

    [Fact]
    public void A_zero_sized_framebuffer_such_as_a_minimised_window_still_gives_a_usable_box()
    {
        var lb = Letterbox.Fit(0, 0, 1080, 1920);
        Assert.True(lb.Width >= 1 && lb.Height >= 1);
        Assert.True(float.IsFinite(lb.ToReference(new Vector2(10, 10)).X));
    }

    [Theory]
    [InlineData(270, 0, 0, 1920)]       // top-left corner of the frame is the reference's top (y up)
    [InlineData(810, 960, 1080, 0)]     // bottom-right corner
    [InlineData(540, 480, 540, 960)]    // centre
    [InlineData(405, 240, 270, 1440)]   // a quarter in, a quarter down
    public void Window_points_map_to_the_reference_screen_with_the_origin_bottom_left(float px, float py, float rx, float ry)
    {
        var lb = Letterbox.Fit(1080, 960, 1080, 1920);
        var p = lb.ToReference(new Vector2(px, py), out var inside);
        Assert.True(inside);
        Assert.Equal(rx, p.X, 3);
        Assert.Equal(ry, p.Y, 3);
    }

    [Theory]
    [InlineData(100, 480, 0, 960)]      // left bar: held at the left edge
    [InlineData(1000, -50, 1080, 1920)] // beyond the top-right
    public void Points_in_the_bars_are_held_on_the_frame_edge_and_reported_outside(float px, float py, float rx, float ry)
    {
        var lb = Letterbox.Fit(1080, 960, 1080, 1920);
        var p = lb.ToReference(new Vector2(px, py), out var inside);
        Assert.False(inside);
        Assert.Equal(new Vector2(rx, ry), p);
    }
}
