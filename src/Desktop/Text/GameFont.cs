using System.Numerics;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Text;

/// <summary>
/// The game's font on the GPU: the shipped face read for its metrics and code points, its glyphs
/// rasterised into one atlas with mipmaps (texts are drawn from about a third of the atlas size up
/// to its full size, so minified glyphs stay smooth), and the <see cref="FontFace"/> that describes
/// it. A missing or unreadable file gives one log line and raylib's built-in font, which has
/// Latin letters only.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    /// <summary>The font the game ships, beside the executable.</summary>
    public static readonly string ShippedPath = ShippedFiles.PathOf("fonts", "NotoSansCJKsc-Bold-Subset.otf");

    /// <summary>Atlas pixels per em: the largest texts (titles at full window size) are drawn at about this size.</summary>
    public const float AtlasPixelsPerEm = 96f;

    private Font _font;
    private readonly bool _owned;

    private GameFont(Font font, FontFace face, bool owned)
    {
        _font = font;
        Face = face;
        _owned = owned;
        Shader = new GlyphShader(new Vector2(font.Texture.Width, font.Texture.Height));
        if (!Shader.IsValid) Log.Warning("The glyph shader did not compile; magnified texts are drawn softer");
    }

    public FontFace Face { get; }

    /// <summary>What the atlas's glyphs are drawn with.</summary>
    public GlyphShader Shader { get; }
    public Texture2D Texture => _font.Texture;

    /// <summary>The raylib font itself, for plain text drawn outside the UI (the gallery's labels).</summary>
    public Font RaylibFont => _font;

    /// <summary>False when the built-in fallback font is in use.</summary>
    public bool IsShippedFont => _owned;

    /// <summary>Loads the font at <paramref name="path"/>; needs an open window (it makes a texture).</summary>
    public static GameFont Load(string path) => Load(RasterisedFont.Rasterise(path));

    /// <summary>
    /// Makes the font from glyphs rasterised beforehand (possibly on another thread); needs an open
    /// window. A font that could not be read or rasterised gives one log line and the built-in font.
    /// </summary>
    public static GameFont Load(RasterisedFont rasterised)
    {
        var path = rasterised.Path;
        if (rasterised.Metrics == null)
        {
            Log.Error($"Could not read the font {path} ({rasterised.Problem}); texts use raylib's built-in font, without CJK glyphs");
            return BuiltIn();
        }
        var metrics = rasterised.Metrics;
        var font = rasterised.Ready ? rasterised.Upload() : default;
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Glyphs == null || font.Recs == null)
        {
            Log.Error($"raylib could not rasterise the font {path}; texts use its built-in font, without CJK glyphs");
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            return BuiltIn();
        }
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var pixelsPerEm = font.BaseSize / (metrics.RasterAscent + metrics.RasterDescent);
        // raylib puts each picture's offset below the top of the hhea line, truncated to whole pixels.
        var baseline = (int)(metrics.RasterAscent * pixelsPerEm);
        return new GameFont(font, new FontFace(metrics, Atlas(font, pixelsPerEm, baseline)), owned: true);
    }

    /// <summary>raylib's built-in pixel font: ten pixels a line, no descenders below the cell, one pixel between letters.</summary>
    private static GameFont BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var advances = new Dictionary<int, float>(font.GlyphCount);
        float em = font.BaseSize > 0 ? font.BaseSize : 10;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var width = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width;
            advances[glyph.Value] = (width + 1) / em;
        }
        var metrics = new FontMetrics(advances, ascent: 0.8f, descent: 0.2f, lineGap: 0.2f, capHeight: 0.7f, rasterAscent: 0.8f, rasterDescent: 0.2f);
        return new GameFont(font, new FontFace(metrics, Atlas(font, em, (int)(0.8f * em))), owned: false);
    }

    private static FontAtlas Atlas(Font font, float pixelsPerEm, int baseline)
    {
        var pad = Math.Min(1, font.GlyphPadding);
        var texture = new Vector2(font.Texture.Width, font.Texture.Height);
        var glyphs = new GlyphSprite[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            if (rec.Width <= 0 || rec.Height <= 0)
            {
                glyphs[i] = new GlyphSprite(glyph.Value, Vector2.Zero, Vector2.Zero, Vector2.Zero);
                continue;
            }
            var min = Vector2.Max(Vector2.Zero, new Vector2(rec.X - pad, rec.Y - pad));
            var max = Vector2.Min(texture, new Vector2(rec.X + rec.Width + pad, rec.Y + rec.Height + pad));
            var offset = new Vector2(glyph.OffsetX, glyph.OffsetY - baseline) - (new Vector2(rec.X, rec.Y) - min);
            glyphs[i] = new GlyphSprite(glyph.Value, min, max - min, offset);
        }
        return new FontAtlas(glyphs, texture, pixelsPerEm);
    }

    public void Dispose()
    {
        Shader.Dispose();
        if (_owned && _font.Texture.Id != 0) Raylib.UnloadFont(_font);
        _font = default;
    }
}
