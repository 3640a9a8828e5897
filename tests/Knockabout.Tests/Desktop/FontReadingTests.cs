/*
 * Checks how text and font files are read. CodePoints.At splits UTF-16 text into code points,
 * OpenTypeReader.Read must refuse damaged files, and FontTextMeasurer turns the font's metrics
 * into sizes. The metrics are fractions of an em, so a width is the sum of the advances times the
 * text size.
 */
using System.Buffers.Binary;
using Knockabout.Desktop.Text;

namespace Knockabout.Tests.Desktop;

public class FontReadingTests
{
    [Theory]
    [InlineData("a letter", "A", 0, 'A', 1)]
    [InlineData("a CJK character", "升级", 1, 0x7EA7, 1)]
    [InlineData("a surrogate pair is one code point", "a\U0001F600b", 1, 0x1F600, 2)]
    [InlineData("a high surrogate cut off at the end", "a\ud83d", 1, CodePoints.Replacement, 1)]
    [InlineData("a low surrogate on its own", "\ude00x", 0, CodePoints.Replacement, 1)]
    [InlineData("a high surrogate not followed by a low one", "\ud83dx", 0, CodePoints.Replacement, 1)]
    public void Code_points_are_read_whole_and_broken_surrogates_read_as_the_replacement(string what, string text, int index, int expected, int length)
    {
        // The out value counts the UTF-16 chars used, which a caller needs to step on: 2 for
        // U+1F600, 1 for a broken surrogate.
        var got = CodePoints.At(text, index, out var read);
        Assert.True(got == expected && read == length, $"{what}: read U+{got:X4} over {read} char(s), expected U+{expected:X4} over {length}");
    }

    [Fact]
    public void The_shipped_font_reads_with_an_em_box_a_cap_height_and_proportional_advances()
    {
        var m = ShippedFont.Metrics;
        Assert.Equal(0.88f, m.Ascent, 3);   // the CJK em box: 880 and -120 of 1000 units
        Assert.Equal(0.12f, m.Descent, 3);
        Assert.Equal(0.733f, m.CapHeight, 3);
        Assert.Equal(1.2f, m.LineHeight, 3); // no gap of its own: the smallest gap applies
        Assert.True(m.RasterAscent > m.Ascent); // raylib sizes pictures by the taller hhea line
        Assert.Equal(1f, m.Advance('升'), 3);   // ideographs are one em wide
        Assert.True(m.Advance('i') < m.Advance('n') && m.Advance('n') < m.Advance('W'));
        Assert.Equal(m.Advance('?'), m.Advance(0x9F98)); // a character the face lacks takes the fallback's room
        Assert.Equal(m.SpaceAdvance, m.Advance(0x202F)); // a grouping space it lacks takes a space's
    }

    /// <summary>
    /// Each function damages the bytes it is given. A font file opens with a 12-byte header that
    /// has the table count at offset 4; 16-byte table records follow, each with its offset field 8
    /// bytes in. A cut at 40 bytes therefore leaves one whole record and part of a second.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Broken => new()
    {
        { "empty", _ => [] },
        { "cut after the header", f => f[..40] },
        { "cut in the middle", f => f[..(f.Length / 2)] },
        { "a font collection", f => With(f, 0, 0x74746366) },                 // 'ttcf'
        { "not a font", f => System.Text.Encoding.ASCII.GetBytes("<html>not found</html>" + new string(' ', 200)) },
        { "a table past the end", f => With(f, 12 + 8, 0x7FFFFFF0) },         // first table's offset
        { "more tables than the directory holds", f => With16(f, 4, 0x7FFF) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_font_file_is_refused_with_a_reason_instead_of_read(string what, Func<byte[], byte[]> breakIt)
    {
        // ToArray makes a copy, which matters because the helpers write in place and the shipped
        // font's bytes are used again by other cases.
        var broken = breakIt(ShippedFont.File_.ToArray());
        var e = Assert.Throws<InvalidDataException>(() => OpenTypeReader.Read(broken));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void Text_is_measured_with_the_faces_advances_and_line_height()
    {
        var m = ShippedFont.Metrics;
        var measurer = new FontTextMeasurer(m);
        Assert.Equal((m.Advance('O') + m.Advance('K')) * 64f, measurer.MeasureWidth("OK", 64f), 3);
        // Five full-width characters of one em each at size 50 make 250.
        Assert.Equal(5f * 50f, measurer.MeasureWidth("升级解锁！", 50f), 2);
        Assert.Equal(m.Advance(0x1F600) * 10f, measurer.MeasureWidth("\U0001F600", 10f), 3); // one code point, one advance
        Assert.Equal(1.2f * 48f, measurer.LineHeight(48f), 3);
    }

    private static byte[] With(byte[] f, int at, uint value)
    {
        // Font files store their numbers big-endian, whatever the machine's own order.
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), value);
        return f;
    }

    private static byte[] With16(byte[] f, int at, ushort value)
    {
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), value);
        return f;
    }
}
