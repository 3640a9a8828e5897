using System.Numerics;

namespace Knockabout.Desktop.Text;

/// <summary>
/// Where one glyph's picture sits in the font's atlas texture and where it is drawn: the source
/// rect in texels (a texel of the atlas's padding included, so bilinear edges fade out instead of
/// being cut), and the picture's top-left corner relative to the pen on the baseline (y down),
/// in atlas pixels.
/// </summary>
public readonly record struct GlyphSprite(int CodePoint, Vector2 SourceMin, Vector2 SourceSize, Vector2 Offset)
{
    public bool IsEmpty => SourceSize.X <= 0 || SourceSize.Y <= 0;
}
