namespace Knockabout.Desktop.Text;

/// <summary>
/// A font as the UI draws it: the metrics texts are laid out with and the atlas their glyph
/// pictures come from. Plain data, so layout and glyph placement work without a window.
/// </summary>
public sealed class FontFace
{
    public FontFace(FontMetrics metrics, FontAtlas atlas)
    {
        Metrics = metrics;
        Atlas = atlas;
        Measurer = new FontTextMeasurer(metrics);
    }

    public FontMetrics Metrics { get; }
    public FontAtlas Atlas { get; }
    public FontTextMeasurer Measurer { get; }
}
