using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// The shown part of a filled image in the unit square of its rect (0..1, y down from the top-left,
/// which is also the sprite's texture space): a strip for horizontal and vertical fills, a pie about
/// the centre for radial ones. A radial sweep is by angle, as a dial's hand turns, from the middle of
/// the origin's edge; it bends round the square's corners.
/// </summary>
public static class ImageFill
{
    /// <summary>The most points <see cref="Radial"/> writes: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The shown strip of a horizontal or vertical fill as min and max corners of the unit square; empty at 0.</summary>
    public static (Vector2 Min, Vector2 Max) Strip(UIFillMethod method, UIFillOrigin origin, float amount)
    {
        amount = Math.Clamp(float.IsFinite(amount) ? amount : 0f, 0f, 1f);
        if (method == UIFillMethod.Vertical)
        {
            // Bottom and Left grow upwards from the bottom edge, Top and Right down from the top.
            return origin is UIFillOrigin.Top or UIFillOrigin.Right
                ? (Vector2.Zero, new Vector2(1f, amount))
                : (new Vector2(0f, 1f - amount), Vector2.One);
        }
        return origin is UIFillOrigin.Right or UIFillOrigin.Top
            ? (new Vector2(1f - amount, 0f), Vector2.One)
            : (Vector2.Zero, new Vector2(amount, 1f));
    }

    /// <summary>
    /// The pie of a radial fill as a fan: the centre first, then the points where the sweep crosses
    /// the square's edge in order. Returns the point count; 0 when nothing shows. Consecutive points
    /// with the centre make the pie's triangles.
    /// </summary>
    public static int Radial(UIFillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(float.IsFinite(amount) ? amount : 0f, 0f, 1f);
        if (amount <= 0f) return 0;
        var start = origin switch
        {
            UIFillOrigin.Top => new Vector2(0f, -1f),
            UIFillOrigin.Right => new Vector2(1f, 0f),
            UIFillOrigin.Bottom => new Vector2(0f, 1f),
            _ => new Vector2(-1f, 0f),
        };
        var sweep = amount * 360f;
        var n = 0;
        points[n++] = Centre;
        points[n++] = EdgePoint(start, 0f, clockwise);
        // The start is an edge's middle, so the corners lie at 45 degrees and every 90 after.
        for (var corner = 45f; corner < sweep; corner += 90f) points[n++] = EdgePoint(start, corner, clockwise);
        points[n++] = EdgePoint(start, sweep, clockwise);
        return n;
    }

    // Where the ray from the centre, turned this many degrees from the start, meets the square's edge.
    private static Vector2 EdgePoint(Vector2 start, float degrees, bool clockwise)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f) * (clockwise ? 1f : -1f));
        // Turning clockwise on a y-down screen.
        var d = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        var reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Centre + d * (0.5f / reach);
    }
}
