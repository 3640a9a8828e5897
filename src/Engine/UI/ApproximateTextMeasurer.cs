namespace Knockabout.Engine;

/// <summary>
/// Widths of a typical sans-serif face, close enough to lay out texts without a font: headless
/// tests and the bench. Wide scripts (CJK, full-width forms) count one em a character.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text) em += Advance(c);
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float Advance(char c)
    {
        if (char.IsLowSurrogate(c)) return 0f;
        if (char.IsHighSurrogate(c) || UITextLayout.IsWide(c)) return 1f;
        if (c == ' ') return 0.28f;
        if ("il.,:;'!|".Contains(c)) return 0.3f;
        if (c is 'M' or 'W' or 'm' or 'w') return 0.85f;
        if (char.IsDigit(c)) return 0.56f;
        if (char.IsUpper(c)) return 0.66f;
        return 0.54f;
    }
}
