using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Cuts a convex polygon to an axis-aligned rectangle, texture coordinates following the cut
/// (Sutherland–Hodgman, one rectangle edge at a time). This is how masks clip on the desktop: the
/// draw list gives each masked item the rectangle it may show in, and inverted masks are the
/// rectangles around their hole (<see cref="MaskCutout"/>).
/// </summary>
public static class RectClipper
{
    /// <summary>The most corners a polygon may have going in; coming out it may have four more.</summary>
    public const int MaxCorners = 8;

    /// <summary>
    /// Writes the part of the polygon inside <paramref name="rect"/> to the output spans (at least
    /// <see cref="MaxCorners"/> + 4 long) and returns its corner count; 0 when nothing of it is inside.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, UIRectangle rect, Span<Vector2> outPositions, Span<Vector2> outUvs)
    {
        var n = positions.Length;
        if (n < 3 || n > MaxCorners || rect.Width <= 0 || rect.Height <= 0) return 0;
        var min = positions[0];
        var max = positions[0];
        for (var i = 1; i < n; i++)
        {
            min = Vector2.Min(min, positions[i]);
            max = Vector2.Max(max, positions[i]);
        }
        if (max.X <= rect.X || min.X >= rect.XMax || max.Y <= rect.Y || min.Y >= rect.YMax) return 0;
        if (min.X >= rect.X && max.X <= rect.XMax && min.Y >= rect.Y && max.Y <= rect.YMax)
        {
            positions.CopyTo(outPositions);
            uvs.CopyTo(outUvs);
            return n;
        }

        Span<Vector2> pa = stackalloc Vector2[MaxCorners + 4];
        Span<Vector2> ua = stackalloc Vector2[MaxCorners + 4];
        Span<Vector2> pb = stackalloc Vector2[MaxCorners + 4];
        Span<Vector2> ub = stackalloc Vector2[MaxCorners + 4];
        positions.CopyTo(pa);
        uvs.CopyTo(ua);
        n = Edge(pa, ua, n, pb, ub, 0, rect.X, keepAbove: true);
        n = Edge(pb, ub, n, pa, ua, 0, rect.XMax, keepAbove: false);
        n = Edge(pa, ua, n, pb, ub, 1, rect.Y, keepAbove: true);
        n = Edge(pb, ub, n, pa, ua, 1, rect.YMax, keepAbove: false);
        if (n < 3) return 0;
        pa[..n].CopyTo(outPositions);
        ua[..n].CopyTo(outUvs);
        return n;
    }

    // Keeps the side of the line axis = at that keepAbove names; corners on the line stay.
    private static int Edge(ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> uv, int n, Span<Vector2> outP, Span<Vector2> outUv, int axis, float at, bool keepAbove)
    {
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            var da = (axis == 0 ? a.X : a.Y) - at;
            var db = (axis == 0 ? b.X : b.Y) - at;
            if (!keepAbove) { da = -da; db = -db; }
            var aIn = da >= 0;
            var bIn = db >= 0;
            if (aIn)
            {
                outP[count] = a;
                outUv[count++] = uv[i];
            }
            if (aIn != bIn)
            {
                var t = da / (da - db);
                outP[count] = Vector2.Lerp(a, b, t);
                outUv[count++] = Vector2.Lerp(uv[i], uv[(i + 1) % n], t);
            }
        }
        return count;
    }
}
