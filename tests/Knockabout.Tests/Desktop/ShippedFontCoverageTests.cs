/*
 * Walks the texts GameTextScanner finds in the game, one code point at a time, and looks each up
 * in the shipped font's metrics. The other tests pin the scanner itself, on code literals and on
 * JSON strings, because a text it overlooks would never be checked against the font.
 */
using System.Text;
using Knockabout.Desktop.Text;

namespace Knockabout.Tests.Desktop;

public class ShippedFontCoverageTests
{
    [Fact]
    public void The_shipped_font_has_a_glyph_for_every_character_the_game_shows()
    {
        var metrics = ShippedFont.Metrics;
        // Sorted by code point for a stable report; TryAdd keeps the first file in which a
        // character was met.
        var missing = new SortedDictionary<int, string>();
        foreach (var (text, file) in GameTextScanner.Texts().Append(("升级解锁！", "the wall upgrade prompt")))
        {
            for (var i = 0; i < text.Length;)
            {
                var codePoint = CodePoints.At(text, i, out var length);
                // A surrogate pair has length 2. The step must come before the continue below, or
                // a skipped character would be read forever.
                i += length;
                if (codePoint < 0x20 || FontMetrics.IsBlank(codePoint) || metrics.Contains(codePoint)) continue;
                missing.TryAdd(codePoint, file);
            }
        }
        var report = new StringBuilder();
        foreach (var (codePoint, file) in missing) report.Append($"U+{codePoint:X4} '{char.ConvertFromUtf32(codePoint)}' (first in {file}); ");
        Assert.True(missing.Count == 0, $"The font lacks {missing.Count} character(s): {report}run tools/make-font-subset.py");
    }

    [Theory]
    [InlineData("var s = \"TAP // TO\"; // 升 not shown", "\"TAP // TO\"")]
    [InlineData("/* \"级\" */ x = @\"a \"\"b\"\"\";", "@\"a \"\"b\"\"\"")]
    [InlineData("c = '\"'; d = \"x\\\"y\";", "'\"'|\"x\\\"y\"")]
    [InlineData("t = $\"{n} ×\"; u = '×';", "$\"{n} ×\"|'×'")]
    public void Literals_are_found_in_code_and_comments_are_left_out(string code, string expected)
    {
        // The interpolation's $ stays outside the match; the literal itself is what the font needs.
        var found = string.Join("|", GameTextScanner.Literals(code));
        // The third result of this kind, $"{n} ×", is therefore compared as "{n} ×".
        Assert.Equal(expected.Replace("$", ""), found);
    }

    [Fact]
    public void Strings_of_content_files_are_found_in_names_and_values()
    {
        // The number and the boolean yield nothing, and names and values come in document order.
        var found = GameTextScanner.JsonStrings("""{ "Name": "升级", "List": [ { "Tag": "×2" }, 3, true ] }""").ToList();
        Assert.Equal(new[] { "Name", "升级", "List", "Tag", "×2" }, found);
    }
}
