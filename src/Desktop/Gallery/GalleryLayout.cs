namespace Knockabout.Desktop.Gallery;

/// <summary>
/// Where each cell and section heading of the contact sheet goes: sections in the order their
/// entries come, each opening a new row under a heading band, cells left to right in a fixed grid
/// of <c>columns</c>. Pure arithmetic, so the sheet's coverage can be checked without a window.
/// </summary>
public sealed class GalleryLayout
{
    public GalleryLayout(IReadOnlyList<GalleryEntry> entries, int columns = 8, int cellWidth = 260, int cellHeight = 200, int headingHeight = 34, int margin = 12)
    {
        columns = Math.Max(1, columns);
        cellWidth = Math.Max(1, cellWidth);
        cellHeight = Math.Max(1, cellHeight);
        margin = Math.Max(0, margin);
        var cells = new List<GalleryCellPlace>(entries.Count);
        var headings = new List<GalleryHeading>();
        var y = margin;
        var column = 0;
        string? section = null;
        foreach (var e in entries)
        {
            if (e.Section != section)
            {
                if (column > 0) y += cellHeight + margin;
                section = e.Section;
                headings.Add(new GalleryHeading(section, margin, y));
                y += headingHeight;
                column = 0;
            }
            else if (column == columns)
            {
                y += cellHeight + margin;
                column = 0;
            }
            cells.Add(new GalleryCellPlace(e, margin + column * (cellWidth + margin), y, cellWidth, cellHeight));
            column++;
        }
        if (column > 0) y += cellHeight + margin;
        Cells = cells;
        Headings = headings;
        Width = margin + columns * (cellWidth + margin);
        Height = Math.Max(y, 2 * margin);
    }

    public IReadOnlyList<GalleryCellPlace> Cells { get; }
    public IReadOnlyList<GalleryHeading> Headings { get; }
    public int Width { get; }
    public int Height { get; }
}
