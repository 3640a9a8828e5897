/*
 * Turns the raw bytes of a font file into a FontMetrics, in ems. Read first checks the signature
 * and the whole table directory, then slices out each table it needs, scales the vertical metrics,
 * and joins two lookups: code point to glyph from cmap, glyph to advance from hmtx. Nothing is
 * kept between calls; the glyph dictionary is filled by the cmap readers and dropped once the
 * advances are made. All numbers are big-endian and go through one bounds-checked slice, so a
 * short table surfaces as InvalidDataException, which RasterisedFont.Rasterise catches and keeps
 * as its problem text.
 */
using System.Buffers.Binary;

namespace Knockabout.Desktop.Text;

/// <summary>
/// Reads what the game needs from an OpenType or TrueType file: which code points it maps to
/// glyphs (the Unicode cmap subtables, formats 4 and 12), their advance widths (hmtx), the em box
/// texts are laid out in (OS/2 typographic ascender, descender and gap; hhea's without an OS/2
/// table), the cap height, and the hhea line raylib sizes glyph pictures by. The code points read
/// here are exactly the ones the font is loaded with. It checks every offset against the file, so
/// a cut or corrupt file is refused here instead of reaching the native rasteriser.
/// </summary>
public static class OpenTypeReader
{
    /// <summary>More mappings than any face the game could ship; a file claiming more is corrupt.</summary>
    private const int MaxCodePoints = 200_000;

    /// <exception cref="InvalidDataException">The file is not a font this reader understands, or is cut short.</exception>
    public static FontMetrics Read(ReadOnlySpan<byte> font)
    {
        var version = U32(font, 0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) // TrueType, 'OTTO' (CFF), 'true'
            throw new InvalidDataException("Not a TrueType or OpenType font (a collection must be cut into one face first)");
        CheckDirectory(font);
        var head = Table(font, "head");
        var hhea = Table(font, "hhea");
        var maxp = Table(font, "maxp");
        var hmtx = Table(font, "hmtx");
        var cmap = Table(font, "cmap");

        var unitsPerEm = U16(head, 18);
        if (unitsPerEm == 0) throw new InvalidDataException("The font's units per em is zero");
        var em = 1f / unitsPerEm;
        var rasterAscent = I16(hhea, 4) * em;
        // The file stores depths below the baseline as negative numbers, while FontMetrics wants
        // them positive: -288 at 1000 units per em becomes 0.288.
        var rasterDescent = -I16(hhea, 6) * em;
        var ascent = rasterAscent;
        var descent = rasterDescent;
        var lineGap = I16(hhea, 8) * em;
        var metricCount = U16(hhea, 34);
        var glyphCount = U16(maxp, 4);
        // Each full hmtx record is four bytes, the advance first. At least one is needed, because
        // the clamp to metricCount - 1 below would otherwise give -1.
        if (metricCount == 0 || hmtx.Length < metricCount * 4) throw new InvalidDataException("The font's horizontal metrics are cut short");

        var capHeight = 0f;
        // A missing or shorter OS/2 table is no error: the hhea values set above stay in force.
        // The raster ascent and descent keep the hhea values either way.
        if (TryTable(font, "OS/2", out var os2) && os2.Length >= 78)
        {
            ascent = I16(os2, 68) * em;
            descent = -I16(os2, 70) * em;
            lineGap = I16(os2, 72) * em;
            // The cap height exists only from table version 2 on. Left at 0, it makes FontMetrics
            // derive one from the ascent.
            if (os2.Length >= 90 && U16(os2, 0) >= 2) capHeight = I16(os2, 88) * em;
        }

        var glyphs = new Dictionary<int, int>();
        ReadCmap(cmap, glyphs);
        var advances = new Dictionary<int, float>(glyphs.Count);
        foreach (var (codePoint, glyph) in glyphs)
        {
            // Dropping a glyph number beyond maxp's count also drops its code point from the list
            // the rasteriser is given.
            if (glyph >= glyphCount) continue;
            // Glyphs past the last full record share its advance: with 3 records, glyph 10 reads
            // record 2, at byte 8.
            var metric = Math.Min(glyph, metricCount - 1);
            advances[codePoint] = U16(hmtx, metric * 4) * em;
        }
        return new FontMetrics(advances, ascent, descent, lineGap, capHeight, rasterAscent, rasterDescent);
    }

    private static void ReadCmap(ReadOnlySpan<byte> cmap, Dictionary<int, int> glyphs)
    {
        var count = U16(cmap, 2);
        var read = false;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + i * 8;
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            // The clamp keeps the cast from going negative, so a huge offset fails the length test
            // below.
            var offset = (int)Math.Min(U32(cmap, record + 4), int.MaxValue);
            if (offset >= cmap.Length) throw new InvalidDataException("A cmap subtable lies outside its table");
            var sub = cmap[offset..];
            // Unicode subtables in other formats are passed over; it is an error only if none
            // could be read.
            switch (U16(sub, 0))
            {
                case 4: ReadFormat4(sub, glyphs); read = true; break;
                case 12: ReadFormat12(sub, glyphs); read = true; break;
            }
        }
        if (!read) throw new InvalidDataException("The font has no Unicode cmap of format 4 or 12");
    }

    /// <summary>
    /// Segments lie in four parallel arrays of 16-bit values: ends, starts, deltas and range
    /// offsets.
    /// </summary>
    private static void ReadFormat4(ReadOnlySpan<byte> sub, Dictionary<int, int> glyphs)
    {
        var segments = U16(sub, 6) / 2;
        var ends = 14;
        // The extra 2 skips a padding word between the ends and the starts.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var start = U16(sub, starts + s * 2);
            var end = U16(sub, ends + s * 2);
            var delta = U16(sub, deltas + s * 2);
            var rangeOffset = U16(sub, rangeOffsets + s * 2);
            // 0xFFFF is the end marker of the segment list, not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask makes the unsigned delta act as a signed one: code point 32 with delta
                // 65507 gives 65539, which wraps to glyph 3.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A range offset counts bytes from its own position in the array, hence the
                    // address of entry s is part of the sum. Zero found here means no glyph, so
                    // the delta must not be added to it.
                    glyph = U16(sub, rangeOffsets + s * 2 + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) Add(glyphs, c, glyph);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, Dictionary<int, int> glyphs)
    {
        var groups = U32(sub, 12);
        for (var g = 0u; g < groups; g++)
        {
            var at = checked((int)(16 + g * 12));
            var start = U32(sub, at);
            var end = U32(sub, at + 4);
            var glyph = U32(sub, at + 8);
            if (end < start || end > 0x10FFFF) throw new InvalidDataException("A cmap group has a bad range");
            // Glyph numbers rise with the code points: a group starting at 0x4E00 with glyph 100
            // gives 0x4E02 glyph 102. Numbers too big for an int are clamped, and Read then drops
            // them as out of range.
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) is var id and not 0) Add(glyphs, (int)c, (int)Math.Min(id, int.MaxValue));
        }
    }

    private static void Add(Dictionary<int, int> glyphs, int codePoint, int glyph)
    {
        // The first mapping of a code point wins, so earlier subtables take precedence over later
        // ones.
        glyphs.TryAdd(codePoint, glyph);
        if (glyphs.Count > MaxCodePoints) throw new InvalidDataException("The font's cmap maps an implausible number of code points");
    }

    /// <summary>Every table, read here or only by the rasteriser, must lie inside the file.</summary>
    private static void CheckDirectory(ReadOnlySpan<byte> font)
    {
        var count = U16(font, 4);
        if (count == 0 || 12 + count * 16 > font.Length) throw new InvalidDataException("The font's table directory is cut short");
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            // Comparing with the space left after the offset avoids a sum that could wrap: in a
            // 1000-byte file, offset 900 with length 200 fails, as 200 exceeds 100.
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
                throw new InvalidDataException($"The font's table {i} lies outside the file");
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag) =>
        TryTable(font, tag, out var table) ? table : throw new InvalidDataException($"The font has no '{tag}' table");

    /// <summary>
    /// Returns false only when the tag is absent; a table that is listed but out of bounds throws.
    /// </summary>
    private static bool TryTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (record > font.Length - 16) throw new InvalidDataException("The font's table directory is cut short");
            if (!TagIs(font.Slice(record, 4), tag)) continue;
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset) throw new InvalidDataException($"The font's '{tag}' table lies outside the file");
            table = font.Slice((int)offset, (int)length);
            return true;
        }
        table = default;
        return false;
    }

    /// <summary>
    /// The tag must have at least four characters, as four are always indexed.
    /// </summary>
    private static bool TagIs(ReadOnlySpan<byte> bytes, string tag)
    {
        for (var i = 0; i < 4; i++) if (bytes[i] != tag[i]) return false;
        return true;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(data, at, 2));
    private static int I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(Slice(data, at, 2));
    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(data, at, 4));

    /// <summary>
    /// Positions are relative to the span passed in, so a read past one table's end throws instead
    /// of returning bytes of the next. Data shorter than the length makes the limit negative, which
    /// no valid position meets.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int at, int length) =>
        at >= 0 && at <= data.Length - length ? data.Slice(at, length) : throw new InvalidDataException("The font file is cut short");
}
