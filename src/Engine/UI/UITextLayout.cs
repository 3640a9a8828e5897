using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Breaks a text into lines: at '\n' always, and, when wrapping, before the first word that would
/// pass the width (between any two characters of wide scripts, inside a word only when the word alone
/// is too wide). Spaces at a break are dropped.
/// </summary>
public static class UITextLayout
{
    /// <summary>Fills <paramref name="lines"/> (offsets left at zero) and returns the widest line's width.</summary>
    public static float BreakLines(string text, float fontSize, float maxWidth, ITextMeasurer measurer, List<UITextLine> lines) =>
        BreakLines(text, fontSize, maxWidth, measurer, lines, out _);

    /// <summary>As above; <paramref name="brokeWord"/> says whether a word too wide for a line had to be broken inside.</summary>
    public static float BreakLines(string text, float fontSize, float maxWidth, ITextMeasurer measurer, List<UITextLine> lines, out bool brokeWord)
    {
        lines.Clear();
        brokeWord = false;
        if (string.IsNullOrEmpty(text)) return 0f;
        var widest = 0f;
        var paragraph = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', paragraph);
            var end = newline < 0 ? text.Length : newline;
            var pos = paragraph;
            if (pos == end) lines.Add(new UITextLine(pos, 0, 0f, Vector2.Zero));
            while (pos < end)
            {
                var cut = FitLine(text, pos, end, fontSize, maxWidth, measurer);
                if (cut < end && cut > pos && text[cut] != ' ' && text[cut - 1] != ' ' && !IsWide(text[cut]) && !IsWide(text[cut - 1])) brokeWord = true;
                var trimmed = cut;
                while (trimmed > pos && text[trimmed - 1] is ' ' or '\r') trimmed--;
                var width = measurer.MeasureWidth(text.AsSpan(pos, trimmed - pos), fontSize);
                widest = MathF.Max(widest, width);
                lines.Add(new UITextLine(pos, trimmed - pos, width, Vector2.Zero));
                pos = cut;
                while (pos < end && text[pos] == ' ') pos++;
            }
            if (newline < 0) break;
            paragraph = newline + 1;
            if (paragraph == text.Length)
            {
                lines.Add(new UITextLine(paragraph, 0, 0f, Vector2.Zero));
                break;
            }
        }
        return widest;
    }

    /// <summary>Characters of scripts written without spaces, which may break anywhere.</summary>
    public static bool IsWide(char c) =>
        c >= '\u2E80' && c <= '\u9FFF' || c >= '\uAC00' && c <= '\uD7AF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF';

    // The end of the line that starts at pos: the last break that fits, else as many characters as fit (at least one).
    private static int FitLine(string text, int pos, int end, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        if (float.IsPositiveInfinity(maxWidth)) return end;
        var lastBreak = -1;
        for (var k = pos; k < end; k++)
        {
            var c = text[k];
            if (char.IsLowSurrogate(c)) continue;
            var next = k + (char.IsHighSurrogate(c) && k + 1 < end ? 2 : 1);
            if (c == ' ') { lastBreak = k; continue; }
            if (k > pos && measurer.MeasureWidth(text.AsSpan(pos, next - pos), fontSize) > maxWidth)
                return lastBreak > pos ? lastBreak : k;
            if (IsWide(c) || next < end && IsWide(text[next])) lastBreak = next;
        }
        return end;
    }
}
