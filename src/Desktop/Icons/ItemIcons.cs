using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Icons;

/// <summary>
/// The shop's and menus' item pictures as textures: a picture that names a model is rendered from
/// that model once and cached (<see cref="ItemIconCache"/>); plain pictures return null and are
/// painted by the caller. The studio's world is made on the first request. Needs the window's GPU.
/// </summary>
public sealed class ItemIcons : IDisposable
{
    private readonly ILogSink _log;
    private IconStudio? _studio;
    private ItemIconCache? _cache;

    public ItemIcons(ILogSink log) => _log = log;

    private IconStudio Studio => _studio ??= new IconStudio(_log);
    private ItemIconCache Cache => _cache ??= new ItemIconCache(key => Studio.Paint(key), Raylib.UnloadTexture);

    /// <summary>The picture at <paramref name="spritePath"/> ("Images/Items/Glove 01"...), or null when it names no model.</summary>
    public ItemSprite? Sprite(string spritePath) => Studio.Runtime.Resources.Load<ItemSprite>(spritePath);

    public Texture2D? For(ItemSprite? sprite, int width, int height) => Cache.Get(sprite, width, height);

    public Texture2D? For(string spritePath, int width, int height) => For(Sprite(spritePath), width, height);

    public void Dispose()
    {
        _cache?.Dispose();
        _studio?.Dispose();
    }
}
