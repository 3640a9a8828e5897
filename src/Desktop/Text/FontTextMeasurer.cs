using Knockabout.Engine;

namespace Knockabout.Desktop.Text;

/// <summary>
/// Text widths and line heights from the game font's own metrics: the layout of every UI text
/// (wrapping, best fit, alignment) matches the glyphs the UI renderer then draws. The font size
/// is the em size, in canvas units.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    public FontTextMeasurer(FontMetrics metrics) => Metrics = metrics;

    public FontMetrics Metrics { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var em = 0f;
        for (var i = 0; i < text.Length;)
        {
            em += Metrics.Advance(CodePoints.At(text, i, out var length));
            i += length;
        }
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => Metrics.LineHeight * fontSize;
}
