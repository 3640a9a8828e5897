namespace Knockabout.Desktop.Text;

/// <summary>Reads a text as Unicode code points without allocating.</summary>
public static class CodePoints
{
    public const int Replacement = 0xFFFD;

    /// <summary>
    /// The code point starting at <paramref name="index"/>, and how many chars it takes (2 for a
    /// surrogate pair, else 1). A lone surrogate reads as U+FFFD.
    /// </summary>
    public static int At(ReadOnlySpan<char> text, int index, out int length)
    {
        var c = text[index];
        length = 1;
        if (!char.IsSurrogate(c)) return c;
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        return Replacement;
    }
}
