using System.Numerics;
using Knockabout.Desktop.Text;

namespace Knockabout.Tests.Desktop;

/// <summary>
/// The font the game ships, as the desktop reads it (copied beside the test binaries like beside the
/// game's), and a face whose atlas draws every glyph as a box one advance wide and one cap height
/// tall on the baseline: where the boxes land is where the text would be drawn.
/// </summary>
internal static class ShippedFont
{
    public const float PixelsPerEm = 100f;

    private static readonly Lazy<byte[]> Bytes = new(() => File.ReadAllBytes(GameFont.ShippedPath));
    private static readonly Lazy<FontMetrics> LazyMetrics = new(() => OpenTypeReader.Read(Bytes.Value));

    public static byte[] File_ => Bytes.Value;
    public static FontMetrics Metrics => LazyMetrics.Value;

    public static FontFace BoxFace()
    {
        var metrics = Metrics;
        var glyphs = new List<GlyphSprite>();
        foreach (var codePoint in metrics.CodePoints)
        {
            if (FontMetrics.IsBlank(codePoint)) continue;
            var size = new Vector2(metrics.Advance(codePoint), metrics.CapHeight) * PixelsPerEm;
            glyphs.Add(new GlyphSprite(codePoint, new Vector2(glyphs.Count * 200, 0), size, new Vector2(0, -size.Y)));
        }
        return new FontFace(metrics, new FontAtlas(glyphs.ToArray(), new Vector2(glyphs.Count * 200, 200), PixelsPerEm));
    }
}
