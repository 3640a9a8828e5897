using System.Numerics;

namespace Knockabout.Desktop.Text;

/// <summary>
/// The glyph pictures of the loaded font as plain data: for each code point, its
/// <see cref="GlyphSprite"/> in a texture of <see cref="TextureSize"/> texels, rendered at
/// <see cref="PixelsPerEm"/>. A glyph drawn at a font size of S (ems in canvas units or frame
/// pixels) is scaled by S / <see cref="PixelsPerEm"/>.
/// </summary>
public sealed class FontAtlas
{
    private readonly Dictionary<int, int> _indices;
    private readonly GlyphSprite[] _glyphs;
    private readonly int _fallback;

    public FontAtlas(GlyphSprite[] glyphs, Vector2 textureSize, float pixelsPerEm)
    {
        _glyphs = glyphs;
        _indices = new Dictionary<int, int>(glyphs.Length);
        for (var i = 0; i < glyphs.Length; i++) _indices.TryAdd(glyphs[i].CodePoint, i);
        _fallback = _indices.TryGetValue(FontMetrics.FallbackCodePoint, out var q) && !glyphs[q].IsEmpty ? q : -1;
        TextureSize = new Vector2(MathF.Max(1f, textureSize.X), MathF.Max(1f, textureSize.Y));
        PixelsPerEm = pixelsPerEm > 0 && float.IsFinite(pixelsPerEm) ? pixelsPerEm : 1f;
    }

    public Vector2 TextureSize { get; }
    public float PixelsPerEm { get; }
    public int GlyphCount => _glyphs.Length;

    /// <summary>The glyph drawn for a code point: its own, nothing (-1) for white space and line ends, else the fallback glyph.</summary>
    public int IndexOf(int codePoint)
    {
        if (_indices.TryGetValue(codePoint, out var index)) return _glyphs[index].IsEmpty ? -1 : index;
        return FontMetrics.IsBlank(codePoint) || codePoint is '\n' or '\r' ? -1 : _fallback;
    }

    public bool HasPicture(int codePoint) => _indices.TryGetValue(codePoint, out var index) && !_glyphs[index].IsEmpty;

    public ref readonly GlyphSprite this[int index] => ref _glyphs[index];
}
