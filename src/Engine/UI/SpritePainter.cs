/*
 * Each shape method reduces its shape to a bounding box and a point-inside test and hands both to
 * Fill. Fill counts how many sample points of each pixel pass the test, and Blend mixes the colour
 * into the buffer in that proportion. The calls share one buffer, so their order is the stacking
 * order; Clear overwrites colour and alpha instead of blending. Painting methods return the same
 * painter for chaining, and ToSprite clones the buffer, so later painting leaves earlier sprites
 * unchanged.
 */
using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Paints procedural sprites (icons, panels, markers) into an RGBA buffer with soft edges: shapes are
/// sampled 4x4 times a pixel and blended over what is there. Coordinates are sprite pixels, y down
/// from the top-left, as the buffer's rows are. Call <see cref="ToSprite"/> when done.
/// </summary>
public sealed class SpritePainter
{
    private const int Samples = 4;
    private readonly byte[] _pixels;

    public SpritePainter(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new byte[Width * Height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public SpritePainter Clear(Color color)
    {
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = color.R; _pixels[i + 1] = color.G; _pixels[i + 2] = color.B; _pixels[i + 3] = color.A;
        }
        return this;
    }

    /// <summary>
    /// The right and bottom edges are exclusive, so two rectangles sharing an edge never both claim
    /// a sample.
    /// </summary>
    public SpritePainter FillRect(float x, float y, float w, float h, Color color) =>
        Fill(x, y, x + w, y + h, color, p => p.X >= x && p.X < x + w && p.Y >= y && p.Y < y + h);

    public SpritePainter FillCircle(float cx, float cy, float radius, Color color) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, color,
            p => Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius);

    public SpritePainter FillRing(float cx, float cy, float outer, float inner, Color color) =>
        Fill(cx - outer, cy - outer, cx + outer, cy + outer, color, p =>
        {
            var d = Vector2.DistanceSquared(p, new Vector2(cx, cy));
            return d <= outer * outer && d >= inner * inner;
        });

    public SpritePainter FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        // Capped at half the shorter side so the corner arcs cannot overlap: a 20x10 rectangle
        // with radius 8 uses 5.
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        return Fill(x, y, x + w, y + h, color, p =>
        {
            // How far the point lies past the nearest corner centre horizontally, zero between the
            // centres. With x 0, w 10 and radius 3, p.X = 1 gives 2, so the point is inside only
            // while qy squared is at most 5.
            var qx = MathF.Max(MathF.Max(x + radius - p.X, p.X - (x + w - radius)), 0f);
            var qy = MathF.Max(MathF.Max(y + radius - p.Y, p.Y - (y + h - radius)), 0f);
            return p.X >= x && p.X < x + w && p.Y >= y && p.Y < y + h && qx * qx + qy * qy <= radius * radius;
        });
    }

    /// <summary>The band <paramref name="thickness"/> wide just inside a rounded rectangle's edge, its middle left untouched.</summary>
    public SpritePainter FillRoundedFrame(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        // Shrinking the radius by the thickness keeps both arcs on the same centre, so the band
        // stays even around corners: radius 8 and thickness 3 give 5.
        var inner = MathF.Max(0f, radius - thickness);
        return Fill(x, y, x + w, y + h, color, p => InRoundedRect(p, x, y, w, h, radius)
            && !InRoundedRect(p, x + thickness, y + thickness, w - 2 * thickness, h - 2 * thickness, inner));
    }

    private static bool InRoundedRect(Vector2 p, float x, float y, float w, float h, float radius)
    {
        // A frame at least half as thick as its rectangle has no hole left, so it fills solid.
        if (w <= 0 || h <= 0) return false;
        var qx = MathF.Max(MathF.Max(x + radius - p.X, p.X - (x + w - radius)), 0f);
        var qy = MathF.Max(MathF.Max(y + radius - p.Y, p.Y - (y + h - radius)), 0f);
        return p.X >= x && p.X < x + w && p.Y >= y && p.Y < y + h && qx * qx + qy * qy <= radius * radius;
    }

    /// <summary>Any simple or self-crossing polygon, filled by the even-odd rule.</summary>
    public SpritePainter FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return this;
        // A lambda cannot capture a span, hence the array copy.
        var pts = points.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return Fill(min.X, min.Y, max.X, max.Y, color, p =>
        {
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                // Toggles for each edge crossed by a ray going right from the point. The first
                // test skips horizontal edges, which also keeps the division from hitting zero.
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                    p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return inside;
        });
    }

    /// <summary>A sprite holding a copy of the painted pixels.</summary>
    public Sprite ToSprite(string name, SpriteBorder border = default) =>
        new(name, Width, Height, (byte[])_pixels.Clone()) { Border = border };

    /// <summary>
    /// The box must enclose the shape, since pixels outside it are not sampled.
    /// </summary>
    private SpritePainter Fill(float x0, float y0, float x1, float y1, Color color, Func<Vector2, bool> inside)
    {
        // Rounding outwards keeps partly covered edge pixels, and clamping to the buffer leaves
        // nothing to loop over for a shape wholly outside.
        var px0 = Math.Max(0, (int)MathF.Floor(x0));
        var py0 = Math.Max(0, (int)MathF.Floor(y0));
        var px1 = Math.Min(Width, (int)MathF.Ceiling(x1));
        var py1 = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (var py = py0; py < py1; py++)
            for (var px = px0; px < px1; px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        if (inside(new Vector2(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples))) hits++;
                if (hits > 0) Blend(px, py, color, hits / (float)(Samples * Samples));
            }
        return this;
    }

    // Source-over blending of straight (not premultiplied) alpha.
    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = (y * Width + x) * 4;
        var sa = c.A / 255f * coverage;
        var da = _pixels[i + 3] / 255f;
        var oa = sa + da * (1f - sa);
        // Nothing visible results, and the division by oa below would fail.
        if (oa <= 0f) return;
        for (var k = 0; k < 3; k++)
        {
            var s = k == 0 ? c.R : k == 1 ? c.G : c.B;
            // Dividing by oa keeps the colour straight: pure red at half coverage over a
            // transparent pixel stays 255 red, with alpha 128.
            _pixels[i + k] = (byte)MathF.Round((s * sa + _pixels[i + k] * da * (1f - sa)) / oa);
        }
        _pixels[i + 3] = (byte)MathF.Round(oa * 255f);
    }
}
