using System.Numerics;
using Knockabout.Desktop.Text;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Turns texts into glyph quads from the font atlas: each laid-out line at its offset, the pen
/// moving by the same advances the layout measured with, the baseline placed so the em box sits in
/// the middle of the line box. An outline is the text drawn first in the outline colour, shifted
/// round a ring of directions, under the text itself.
/// </summary>
public sealed class UiTextPainter
{
    // Rings of directions for outlines: a wider outline needs more copies, or its corners show steps.
    private static readonly Vector2[][] Rings = [MakeRing(12), MakeRing(16), MakeRing(24), MakeRing(32), MakeRing(48), MakeRing(64)];

    private readonly FontFace _face;

    public UiTextPainter(FontFace face) => _face = face;

    public FontFace Face => _face;

    /// <summary>A UI text item, as its <see cref="UIText"/> laid it out.</summary>
    public void Paint(UiPolygonSink sink, in UIDrawItem item)
    {
        if (item.Source is not UIText source || string.IsNullOrEmpty(item.Text)) return;
        var lines = source.Lines;
        if (lines.Count == 0) return;
        var placement = UiPlacement.Local(item);
        var metrics = _face.Metrics;
        var size = item.FontSize;
        // Extra line spacing widens the line box; the text stays in its middle.
        var baseline = metrics.BaselineInLine * size + metrics.LineHeight * size * (source.LineSpacing - 1f) * 0.5f;
        var outlined = item.OutlineWidth > 0f && item.OutlineColor.A > 0;
        var ring = outlined ? RingFor(item.OutlineWidth * MathF.Max(item.Scale.X, item.Scale.Y) * sink.Scale) : [];
        var passes = ring.Length + 1;
        var outline = Faded(item.OutlineColor, item.Color.A);
        for (var pass = 0; pass < passes; pass++)
        {
            var last = pass == passes - 1;
            var shift = last ? Vector2.Zero : ring[pass] * item.OutlineWidth;
            var color = last ? item.Color : outline;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.Length == 0) continue;
                var pen = line.Offset + new Vector2(0f, baseline) + shift;
                PaintRun(sink, item.Text.AsSpan(line.Start, line.Length), pen, size, placement, color);
            }
        }
    }

    /// <summary>A one-line text centred on <paramref name="centre"/> (a label in the world), in the sink's units, with an outline.</summary>
    public void PaintCentred(UiPolygonSink sink, string text, Vector2 centre, float fontSize, Color color, Color outlineColor, float outlineWidth)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0)) return;
        var metrics = _face.Metrics;
        var width = _face.Measurer.MeasureWidth(text, fontSize);
        // Centre the capitals' band, the part of a label's text the eye lines up.
        var pen = centre + new Vector2(-width * 0.5f, metrics.CapHeight * fontSize * 0.5f);
        var placement = new UiPlacement(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
        if (outlineWidth > 0f && outlineColor.A > 0)
        {
            var outline = Faded(outlineColor, color.A);
            var ring = RingFor(outlineWidth * sink.Scale);
            for (var pass = 0; pass < ring.Length; pass++)
                PaintRun(sink, text, pen + ring[pass] * outlineWidth, fontSize, placement, outline);
        }
        PaintRun(sink, text, pen, fontSize, placement, color);
    }

    /// <summary>Glyphs of one line from the pen on its baseline, in the placement's own units.</summary>
    private void PaintRun(UiPolygonSink sink, ReadOnlySpan<char> text, Vector2 pen, float fontSize, in UiPlacement placement, Color color)
    {
        var atlas = _face.Atlas;
        var metrics = _face.Metrics;
        var k = fontSize / atlas.PixelsPerEm;
        var texel = Vector2.One / atlas.TextureSize;
        for (var i = 0; i < text.Length;)
        {
            var codePoint = CodePoints.At(text, i, out var length);
            i += length;
            var index = atlas.IndexOf(codePoint);
            if (index >= 0)
            {
                ref readonly var glyph = ref atlas[index];
                var min = pen + glyph.Offset * k;
                var max = min + glyph.SourceSize * k;
                sink.AddQuad(UiTexture.Font, placement, min, max, glyph.SourceMin * texel, (glyph.SourceMin + glyph.SourceSize) * texel, color);
            }
            pen.X += metrics.Advance(codePoint) * fontSize;
        }
    }

    private static Color Faded(Color c, byte alpha) => alpha == 255 ? c : c.WithAlpha((byte)(c.A * alpha / 255));

    /// <summary>The smallest ring whose copies lie at most about half a pixel apart round an outline this many pixels wide.</summary>
    private static Vector2[] RingFor(float pixels)
    {
        var wanted = pixels * 1.6f;
        foreach (var ring in Rings)
            if (ring.Length >= wanted) return ring;
        return Rings[^1];
    }

    private static Vector2[] MakeRing(int directions)
    {
        var ring = new Vector2[directions];
        for (var i = 0; i < ring.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / ring.Length);
            ring[i] = new Vector2(cos, sin);
        }
        return ring;
    }
}
