namespace Knockabout.Engine;

/// <summary>
/// A named picture for UI images. It is plain data the desktop turns into a texture, from one of three
/// sources: an RGBA pixel buffer (<see cref="Pixels"/>, 4 bytes a pixel, rows from the top, painted by
/// code, e.g. with <see cref="SpritePainter"/>), a <see cref="SourcePath"/> naming an item picture
/// the desktop renders from its 3D model at the size the image is shown (an item icon; the sprite's
/// <see cref="Width"/> x <see cref="Height"/> still give its shape), or a <see cref="LiveWorld"/> the
/// desktop draws afresh every frame the image is shown (a 3D view inside a panel). With none, the image draws as
/// a flat rectangle of its colour. The desktop re-uploads the pixels whenever <see cref="Version"/>
/// changes. Sprites are shared assets: copies of a template keep pointing at the same sprite.
/// </summary>
public sealed class Sprite
{
    private byte[]? _pixels;

    public Sprite(string name, int width, int height, byte[]? pixels = null, string? sourcePath = null, Runtime? liveWorld = null)
    {
        Name = name ?? "";
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SourcePath = sourcePath;
        LiveWorld = liveWorld;
        if (pixels != null) SetPixels(pixels);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width over height; what a preserve-aspect image keeps.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>The item picture the desktop shows in place of pixels ("Images/Items/Glove 01": rendered from the model it names), or null.</summary>
    public string? SourcePath { get; }

    /// <summary>
    /// A world (usually a secondary one, ticked by its owner) that the desktop draws into the image
    /// each frame it is shown, seen from that world's own <see cref="Runtime.View"/>, on a clear
    /// background, at the size the image takes on screen; null for still pictures.
    /// </summary>
    public Runtime? LiveWorld { get; }

    /// <summary>Nine-slice border for sliced images, in sprite pixels.</summary>
    public SpriteBorder Border { get; set; }

    /// <summary>RGBA bytes, rows from the top; null for a sprite without its own pixels.</summary>
    public byte[]? Pixels => _pixels;

    /// <summary>Bumped on every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Replaces the pixels. A buffer of the wrong length is refused with one log line and the sprite
    /// keeps what it had.
    /// </summary>
    public bool SetPixels(byte[] rgba)
    {
        if (rgba == null || rgba.Length != Width * Height * 4)
        {
            Log.Error($"Sprite '{Name}': expected {Width * Height * 4} bytes of RGBA, got {rgba?.Length ?? 0}");
            return false;
        }
        _pixels = rgba;
        Version++;
        return true;
    }

    /// <summary>Tells the desktop that the buffer was changed in place.</summary>
    public void MarkPixelsChanged() => Version++;

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
