namespace Knockabout.Desktop.Gallery;

/// <summary>A cell's rectangle on the sheet (pixels, top-left origin).</summary>
public readonly record struct GalleryCellPlace(GalleryEntry Entry, int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}
