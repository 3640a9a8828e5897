using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.UI;

/// <summary>
/// The GPU copies of UI sprites: uploaded on first use, re-uploaded when a sprite's pixels change
/// (its version moves), and released after a few seconds unused, so a screen that is gone does not
/// keep its pictures.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    private const long UnusedFrames = 600;

    private readonly Dictionary<Sprite, Entry> _entries = new();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Call once a shown frame: counts time for releasing unused textures.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (sprite, entry) in _entries)
        {
            if (_frame - entry.LastUsed < UnusedFrames) continue;
            Raylib.UnloadTexture(entry.Texture);
            _entries.Remove(sprite);
        }
    }

    /// <summary>The texture id for a sprite with pixels; 0 when it could not be made.</summary>
    public uint Get(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        if (pixels == null) return 0;
        if (_entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                fixed (byte* data = pixels) Raylib.UpdateTexture(entry.Texture, data);
                entry = entry with { Version = sprite.Version };
            }
            _entries[sprite] = entry with { LastUsed = _frame };
            return entry.Texture.Id;
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            Log.Once("ui.sprite.upload", $"Could not upload {sprite} to the GPU; drawn as a flat rectangle");
            return 0;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _entries[sprite] = new Entry(texture, sprite.Version, _frame);
        return texture.Id;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private readonly record struct Entry(Texture2D Texture, int Version, long LastUsed);
}
