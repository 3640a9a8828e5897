namespace Knockabout.Desktop.Gallery;

/// <summary>A section's title band on the sheet, at its top-left corner.</summary>
public readonly record struct GalleryHeading(string Title, int X, int Y);
