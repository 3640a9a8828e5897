/*
 * Lays out UIText labels in rects of known size and checks their line breaks, fitted font size,
 * alignment and draw item. Label builds the text, a test then changes properties, and reading
 * Lines again gives the new layout without a frame being stepped. LineTexts turns those lines back
 * into strings for comparison. Most checks compare widths and heights with the rect instead of
 * naming exact values, because glyph widths depend on the measurer; FixedMeasurer makes them exact
 * where a test needs that.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.UI;

public class UITextTests
{
    private static UIText Label(UiFixture ui, float w, float h, string text, float size = 48)
    {
        var label = ui.Rect("label", 0, 0, w, h).SceneObject.AddComponent<UIText>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// A line is a start and a length within Text, so a space or newline dropped at a break belongs
    /// to no line.
    /// </summary>
    private static string[] LineTexts(UIText t) => t.Lines.Select(l => t.Text.Substring(l.Start, l.Length)).ToArray();

    [Fact]
    public void Words_wrap_at_the_rect_width_and_keep_every_word()
    {
        var ui = new UiFixture();
        var label = Label(ui, 300, 400, "Watch an ad to claim double diamonds");

        var lines = LineTexts(label);

        Assert.True(lines.Length > 1);
        Assert.All(label.Lines, l => Assert.True(l.Width <= 300, $"{l.Width}"));
        // Joining with single spaces restores the text only if each break swallowed exactly one
        // space and no word was cut.
        Assert.Equal(label.Text, string.Join(' ', lines));
    }

    [Theory]
    [InlineData(250f, new[] { "升级", "解锁", "！" })]
    [InlineData(1000f, new[] { "升级解锁！" })]
    public void Wide_script_texts_break_between_any_two_characters(float width, string[] expected)
    {
        var ui = new UiFixture();
        // At size 100 two characters fit in 250 and a third does not, so five give lines of 2, 2
        // and 1. The trailing space must neither show in the last line nor open another.
        var label = Label(ui, width, 400, "升级解锁！ ", size: 100);
        Assert.Equal(expected, LineTexts(label));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        var ui = new UiFixture();
        var label = Label(ui, 100, 400, "a long first line\nsecond\n");
        label.Wrap = false;
        // The long line stays whole although the rect is only 100 wide, and the final newline
        // opens an empty third line.
        Assert.Equal(new[] { "a long first line", "second", "" }, LineTexts(label));
    }

    [Fact]
    public void A_single_word_wider_than_the_rect_is_cut_inside_the_word()
    {
        var ui = new UiFixture();
        var label = Label(ui, 100, 400, "Incomprehensibilities", size: 40);
        var lines = LineTexts(label);
        Assert.True(lines.Length > 1);
        // Joined without a separator, because a cut inside a word drops no character.
        Assert.Equal(label.Text, string.Concat(lines));
    }

    [Fact]
    public void Best_fit_shrinks_the_text_until_it_fits_the_rect()
    {
        var ui = new UiFixture();
        var label = Label(ui, 300, 120, "Three more keys for watching one advertisement", size: 80);
        Assert.True(label.Lines.Count * label.LineHeight > 120); // overflows as set

        label.BestFit = true;
        label.BestFitMinSize = 12;

        Assert.True(label.ResolvedFontSize < 80);
        // The small allowance is for float rounding in the product.
        Assert.True(label.Lines.Count * label.LineHeight <= 120.01f);
        // Fitted sizes are whole numbers, so the next candidate is exactly one more: if 20 is
        // chosen, 21 has to overflow.
        Assert.Equal(MathF.Floor(label.ResolvedFontSize), label.ResolvedFontSize);
        // One size up no longer fits.
        var bigger = Label(ui, 300, 120, label.Text, size: label.ResolvedFontSize + 1);
        Assert.True(bigger.Lines.Count * bigger.LineHeight > 120);
    }

    [Fact]
    public void Best_fit_shrinks_a_word_too_wide_for_the_rect_instead_of_breaking_it_in_two_lines()
    {
        var ui = new UiFixture();
        // Two lines would be tall enough, but one would hold "CONTR" and the next "OLS".
        var label = Label(ui, 200, 130, "CONTROLS", size: 54);
        // Without best fit the word is cut, and both halves fit the height, so a check of height
        // alone would keep size 54.
        Assert.Equal(2, label.Lines.Count);

        label.BestFit = true;
        label.BestFitMinSize = 12;

        Assert.Equal(["CONTROLS"], LineTexts(label));
        Assert.True(label.ResolvedFontSize < 54);
    }

    [Fact]
    public void Best_fit_stops_at_its_minimum_size()
    {
        var ui = new UiFixture();
        var label = Label(ui, 50, 20, "far too much text for so small a rect", size: 60);
        label.BestFit = true;
        label.BestFitMinSize = 30;
        // The text still overflows at 30, but the minimum wins over fitting.
        Assert.Equal(30f, label.ResolvedFontSize);
    }

    [Theory]
    [InlineData(UITextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(UITextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(UITextAlignment.LowerRight, 1f, 1f)]
    [InlineData(UITextAlignment.UpperRight, 1f, 0f)]
    public void Alignment_places_the_block_in_the_rect(UITextAlignment alignment, float fx, float fy)
    {
        var ui = new UiFixture();
        var label = Label(ui, 600, 300, "150");
        label.Alignment = alignment;
        var line = label.Lines.Single();
        Assert.Equal((600 - line.Width) * fx, line.Offset.X, 3);
        Assert.Equal((300 - label.LineHeight) * fy, line.Offset.Y, 3);
    }

    [Fact]
    public void The_draw_item_carries_the_text_its_size_and_outline()
    {
        var ui = new UiFixture();
        var label = Label(ui, 600, 300, "Level 12", size: 80);
        label.Color = Color.White;
        label.OutlineColor = new Color(20, 20, 40);
        label.OutlineWidth = 4;
        label.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);

        var item = ui.Draw().Single();

        Assert.Equal(UIDrawKind.Text, item.Kind);
        Assert.Equal("Level 12", item.Text);
        // The size stays 80 and not 96: the transform's scale travels separately in Scale.
        Assert.Equal(80f, item.FontSize);
        Assert.Equal(1.2f, item.Scale.Y, 4);
        Assert.Equal(new Color(20, 20, 40), item.OutlineColor);
        Assert.Equal(4f, item.OutlineWidth);
    }

    /// <summary>
    /// Makes each character as wide as the font size, so widths can be worked out by hand.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void A_measurer_installed_by_the_desktop_lays_texts_out_again()
    {
        var ui = new UiFixture();
        var label = Label(ui, 100, 400, "ab cd", size: 20);
        Assert.Single(label.Lines);
        ui.Events.TextMeasurer = new FixedMeasurer();
        // Five characters at size 20 are exactly 100 wide, and a line as wide as the rect still
        // fits.
        Assert.Equal(new[] { "ab cd" }, LineTexts(label));
        label.FontSize = 40; // 5 x 40 = 200 > 100
        // At 40, "ab" takes 80 and fits, but "ab c" would take 160, so the line breaks at the
        // space.
        Assert.Equal(new[] { "ab", "cd" }, LineTexts(label));
    }
}
