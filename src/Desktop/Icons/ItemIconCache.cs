using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Icons;

/// <summary>
/// Icons rendered from item models, each once. <see cref="Get(ItemIconKey)"/> paints at once (the
/// gallery, between its own draws); <see cref="Request"/> only queues the key, and
/// <see cref="PaintPending"/> paints the queue when the host is outside any draw (the game's UI, which
/// asks while it builds its mesh inside the world's frame). A key that could not be painted is
/// remembered too, so a missing model costs one attempt (and one log line from the painter), not
/// one a frame.
/// </summary>
public sealed class ItemIconCache : IDisposable
{
    private readonly Func<ItemIconKey, Texture2D?> _paint;
    private readonly Action<Texture2D> _unload;
    private readonly Dictionary<ItemIconKey, Texture2D?> _textures = new();
    private readonly List<ItemIconKey> _pending = new();
    private readonly HashSet<ItemIconKey> _queued = new();

    public ItemIconCache(Func<ItemIconKey, Texture2D?> paint, Action<Texture2D> unload)
    {
        _paint = paint;
        _unload = unload;
    }

    /// <summary>Keys painted or tried so far.</summary>
    public int Count => _textures.Count;

    /// <summary>Keys asked for and not painted yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The icon of <paramref name="sprite"/> at a size; null for a picture without a model, or one that could not be painted.</summary>
    public Texture2D? Get(ItemSprite? sprite, int width, int height) =>
        ItemIconKey.For(sprite, width, height) is { } key ? Get(key) : null;

    public Texture2D? Get(ItemIconKey key)
    {
        if (!_textures.TryGetValue(key, out var texture))
        {
            texture = _paint(key);
            _textures[key] = texture;
            _queued.Remove(key);
        }
        return texture;
    }

    /// <summary>The icon for <paramref name="key"/> if it was painted; otherwise null, and a key never tried is queued for <see cref="PaintPending"/>.</summary>
    public Texture2D? Request(in ItemIconKey key)
    {
        if (_textures.TryGetValue(key, out var texture)) return texture;
        if (_queued.Add(key)) _pending.Add(key);
        return null;
    }

    /// <summary>The icon for <paramref name="key"/> if it was painted, without queueing anything.</summary>
    public Texture2D? Find(in ItemIconKey key) => _textures.TryGetValue(key, out var texture) ? texture : null;

    /// <summary>Paints every queued key, in the order asked; returns how many were painted or tried.</summary>
    public int PaintPending()
    {
        var painted = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_textures.ContainsKey(_pending[i])) continue;
            Get(_pending[i]);
            painted++;
        }
        _pending.Clear();
        _queued.Clear();
        return painted;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) _unload(texture);
        _textures.Clear();
        _pending.Clear();
        _queued.Clear();
    }
}
