using Raylib_cs;

namespace Knockabout.Desktop.Text;

/// <summary>
/// The processor's half of loading the game's font: the file read, its metrics, and every glyph
/// rasterised into one atlas image, with no GPU work, so it can run on a worker thread while the
/// window opens. <see cref="GameFont.Load(RasterisedFont)"/> makes the texture from it.
/// </summary>
public sealed unsafe class RasterisedFont
{
    /// <summary>raylib's padding around each glyph of a TrueType/OpenType atlas.</summary>
    private const int GlyphPadding = 4;

    private RasterisedFont(string path) => Path = path;

    public string Path { get; }

    /// <summary>The reason the file could not be used, or null.</summary>
    public string? Problem { get; private set; }

    internal FontMetrics? Metrics { get; private set; }

    /// <summary>The glyphs (raylib-owned memory) and their places in <see cref="Atlas"/>; handed to the font, which frees them.</summary>
    internal GlyphInfo* Glyphs { get; private set; }

    internal Rectangle* Recs { get; private set; }

    internal int GlyphCount { get; private set; }

    internal int BaseSize { get; private set; }

    internal Image Atlas { get; private set; }

    internal bool Ready => Problem == null && Glyphs != null && Recs != null && Atlas.Width > 0;

    /// <summary>Reads and rasterises the font at <paramref name="path"/>; never throws (a problem is kept for the upload to report).</summary>
    public static RasterisedFont Rasterise(string path)
    {
        var result = new RasterisedFont(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
            result.Metrics = OpenTypeReader.Read(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            result.Problem = e.Message;
            return result;
        }

        var metrics = result.Metrics;
        var codePoints = metrics.CodePoints.ToArray();
        var size = (int)MathF.Round(GameFont.AtlasPixelsPerEm * (metrics.RasterAscent + metrics.RasterDescent));
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codePoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codePoints.Length, FontType.Default);
        if (glyphs == null)
        {
            result.Problem = "no glyphs could be rasterised";
            return result;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codePoints.Length, size, GlyphPadding, 0);
        // As raylib's own loader does: each glyph keeps its picture cut from the atlas.
        for (var i = 0; i < codePoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // The mipmaps too: made here, on the processor, they cost the window's thread nothing.
        Raylib.ImageMipmaps(&atlas);
        result.Glyphs = glyphs;
        result.Recs = recs;
        result.GlyphCount = codePoints.Length;
        result.BaseSize = size;
        result.Atlas = atlas;
        return result;
    }

    /// <summary>Builds raylib's font from the rasterised parts (needs the window: it makes the texture) and frees the atlas image.</summary>
    internal Font Upload()
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = Glyphs,
            Recs = Recs,
            Texture = Raylib.LoadTextureFromImage(Atlas),
        };
        Raylib.UnloadImage(Atlas);
        Atlas = default;
        Glyphs = null;
        Recs = null;
        return font;
    }
}
