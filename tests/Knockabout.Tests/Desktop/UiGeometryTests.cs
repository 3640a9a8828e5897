using System.Numerics;
using Knockabout.Desktop.UI;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class UiGeometryTests
{
    [Theory]
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Left, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Right, 0.3f, 0.7f, 0f, 1f, 1f)]
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Bottom, 0.3f, 0f, 0f, 0.3f, 1f)]  // counts as Left
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Top, 0.3f, 0.7f, 0f, 1f, 1f)]     // counts as Right
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Bottom, 0.25f, 0f, 0.75f, 1f, 1f)]  // grows up from the bottom (y down)
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Top, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Left, 0.25f, 0f, 0.75f, 1f, 1f)]    // counts as Bottom
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Left, 1.5f, 0f, 0f, 1f, 1f)]      // clamped
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Left, float.NaN, 0f, 0f, 0f, 1f)]
    public void A_strip_fill_shows_the_amount_from_its_origin(UIFillMethod method, UIFillOrigin origin, float amount, float x0, float y0, float x1, float y1)
    {
        var (min, max) = ImageFill.Strip(method, origin, amount);
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
    }

    [Theory]
    [InlineData(UIFillOrigin.Top, true, 0.25f, 1f, 0.5f)]      // a quarter turn clockwise from the top ends at the right
    [InlineData(UIFillOrigin.Top, false, 0.25f, 0f, 0.5f)]
    [InlineData(UIFillOrigin.Bottom, true, 0.25f, 0f, 0.5f)]   // clockwise from the bottom goes left
    [InlineData(UIFillOrigin.Left, true, 0.25f, 0.5f, 0f)]
    [InlineData(UIFillOrigin.Right, true, 0.125f, 1f, 1f)]     // an eighth reaches the corner
    [InlineData(UIFillOrigin.Top, true, 0.5f, 0.5f, 1f)]
    public void A_radial_fill_sweeps_from_its_origins_edge_and_ends_on_the_square(UIFillOrigin origin, bool clockwise, float amount, float endX, float endY)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        var n = ImageFill.Radial(origin, clockwise, amount, fan);
        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        Assert.Equal(endX, fan[n - 1].X, 4);
        Assert.Equal(endY, fan[n - 1].Y, 4);
    }

    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.625f, 0.625f)]
    [InlineData(1f, 1f)]
    [InlineData(0.0625f, 0.0625f * 0.8284f)] // between corners the sweep is by angle: tan(22.5°)/4 of the square
    [InlineData(0f, 0f)]
    public void A_radial_fill_covers_the_share_of_the_square_its_angle_reaches(float amount, float area)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        foreach (var origin in Enum.GetValues<UIFillOrigin>())
            foreach (var clockwise in new[] { true, false })
            {
                var n = ImageFill.Radial(origin, clockwise, amount, fan);
                var covered = 0f;
                for (var i = 1; i + 1 < n; i++) covered += Polygons.Area([fan[0], fan[i], fan[i + 1]]);
                Assert.Equal(area, covered, 3);
            }
    }

    [Theory]
    // area x, y, w, h | hole x, y, w, h | pieces
    [InlineData(0, 0, 100, 200, 30, 50, 40, 60, 4)]   // a hole in the middle: bands above and below, pieces left and right
    [InlineData(0, 0, 100, 200, -10, 50, 40, 60, 3)]  // the hole runs off the left edge
    [InlineData(0, 0, 100, 200, 0, 0, 100, 80, 1)]    // the hole takes the whole top
    [InlineData(0, 0, 100, 200, -5, -5, 110, 210, 0)] // the hole covers everything
    [InlineData(0, 0, 100, 200, 300, 50, 40, 60, 1)]  // the hole is elsewhere: the whole area
    [InlineData(0, 0, 100, 200, 30, 50, 0, 0, 1)]     // an empty hole
    public void The_pieces_around_a_hole_cover_the_area_outside_it_once(float ax, float ay, float aw, float ah, float hx, float hy, float hw, float hh, int count)
    {
        var area = new UIRectangle(ax, ay, aw, ah);
        var hole = new UIRectangle(hx, hy, hw, hh);
        Span<UIRectangle> pieces = stackalloc UIRectangle[4];
        var n = MaskCutout.Around(area, hole, pieces);
        Assert.Equal(count, n);
        var overlap = area.Intersect(hole);
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            total += pieces[i].Width * pieces[i].Height;
            Assert.Equal(0f, pieces[i].Intersect(hole).Width * pieces[i].Intersect(hole).Height);
            Assert.Equal(pieces[i], area.Intersect(pieces[i])); // inside the area
            for (var k = 0; k < i; k++) Assert.Equal(0f, pieces[i].Intersect(pieces[k]).Width * pieces[i].Intersect(pieces[k]).Height);
        }
        Assert.Equal(aw * ah - overlap.Width * overlap.Height, total, 2);
    }

    public static TheoryData<string, Vector2[], float> Clips => new()
    {
        { "inside: unchanged", [new(10, 10), new(20, 10), new(20, 20), new(10, 20)], 100f },
        { "half over the right edge", [new(90, 10), new(110, 10), new(110, 20), new(90, 20)], 100f },
        { "over a corner", [new(-10, -10), new(10, -10), new(10, 10), new(-10, 10)], 100f },
        { "outside", [new(120, 10), new(130, 10), new(130, 20), new(120, 20)], 0f },
        { "a diamond round the whole rect", [new(50, -60), new(160, 50), new(50, 160), new(-60, 50)], 10000f },
        { "a diamond through the edges", [new(50, -20), new(120, 50), new(50, 120), new(-20, 50)], 10000f - 4 * 0.5f * 30 * 30 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_polygon_cut_to_a_rect_keeps_the_part_inside_with_its_texture_following(string what, Vector2[] polygon, float area)
    {
        var rect = new UIRectangle(0, 0, 100, 100);
        // Texture coordinates equal to positions / 1000: after the cut they must still match.
        var uvs = polygon.Select(p => p / 1000f).ToArray();
        Span<Vector2> p = stackalloc Vector2[RectClipper.MaxCorners + 4];
        Span<Vector2> uv = stackalloc Vector2[RectClipper.MaxCorners + 4];
        var n = RectClipper.Clip(polygon, uvs, rect, p, uv);
        Assert.Equal(area, n >= 3 ? Polygons.Area(p[..n]) : 0f, 1);
        for (var i = 0; i < n; i++)
        {
            Assert.True(p[i].X >= -1e-3 && p[i].X <= 100.001 && p[i].Y >= -1e-3 && p[i].Y <= 100.001, what);
            Assert.Equal(p[i].X / 1000f, uv[i].X, 5);
            Assert.Equal(p[i].Y / 1000f, uv[i].Y, 5);
        }
    }

    [Theory]
    // rect w, h | sprite w, h | border l, b, r, t | x stops 1, 2 | u stops 1, 2
    [InlineData(400, 100, 64, 64, 16, 16, 16, 16, 0.04f, 0.96f, 0.25f, 0.75f)]
    [InlineData(20, 100, 64, 64, 16, 16, 16, 16, 0.5f, 0.5f, 0.25f, 0.75f)]  // too narrow: the borders shrink to meet
    [InlineData(30, 100, 64, 64, 20, 16, 10, 16, 0.6667f, 0.6667f, 0.3125f, 0.84375f)] // unequal borders shrink in proportion
    [InlineData(200, 100, 64, 64, 0, 0, 0, 0, 0f, 1f, 0f, 1f)]
    public void Sliced_borders_keep_their_size_and_shrink_together_when_the_rect_is_too_small(
        float w, float h, int sw, int sh, float l, float b, float r, float t, float x1, float x2, float u1, float u2)
    {
        Span<float> x = stackalloc float[4];
        Span<float> u = stackalloc float[4];
        Span<float> y = stackalloc float[4];
        Span<float> v = stackalloc float[4];
        Assert.True(NineSlice.Stops(w, h, sw, sh, new SpriteBorder(l, b, r, t), x, u, y, v));
        Assert.Equal((0f, x1, x2, 1f), (x[0], MathF.Round(x[1], 4), MathF.Round(x[2], 4), x[3]));
        Assert.Equal((0f, u1, u2, 1f), (u[0], u[1], u[2], u[3]));
        Assert.Equal(t / h, y[1], 4); // the top border is at the top: y runs down
        Assert.Equal(1f - b / h, y[2], 4);
    }

    [Fact]
    public void A_rect_without_area_is_not_sliced()
    {
        Span<float> s = stackalloc float[4];
        Assert.False(NineSlice.Stops(0, 10, 8, 8, new SpriteBorder(2, 2, 2, 2), s, s, s, s));
    }
}
