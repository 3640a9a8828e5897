using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Icons;

/// <summary>
/// Icons rendered from item models, each once: the first request for a key paints it, later ones
/// get the same texture. A key that could not be painted is remembered too, so a missing model
/// costs one attempt (and one log line from the painter), not one a frame.
/// </summary>
public sealed class ItemIconCache : IDisposable
{
    private readonly Func<ItemIconKey, Texture2D?> _paint;
    private readonly Action<Texture2D> _unload;
    private readonly Dictionary<ItemIconKey, Texture2D?> _textures = new();

    public ItemIconCache(Func<ItemIconKey, Texture2D?> paint, Action<Texture2D> unload)
    {
        _paint = paint;
        _unload = unload;
    }

    /// <summary>Keys painted or tried so far.</summary>
    public int Count => _textures.Count;

    /// <summary>The icon of <paramref name="sprite"/> at a size; null for a picture without a model, or one that could not be painted.</summary>
    public Texture2D? Get(ItemSprite? sprite, int width, int height) =>
        ItemIconKey.For(sprite, width, height) is { } key ? Get(key) : null;

    public Texture2D? Get(ItemIconKey key)
    {
        if (!_textures.TryGetValue(key, out var texture))
        {
            texture = _paint(key);
            _textures[key] = texture;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) _unload(texture);
        _textures.Clear();
    }
}
