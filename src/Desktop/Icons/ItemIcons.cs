using System.Numerics;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Icons;

/// <summary>
/// The shop's and menus' item pictures as textures: a picture that names a model is rendered from
/// that model once and cached (<see cref="ItemIconCache"/>); plain pictures return null and are
/// painted by the caller. Pictures are looked up in the studio's world, which is made on the first
/// request. Painting needs the window's GPU; asking for icons and looking pictures up do not.
/// </summary>
public sealed class ItemIcons : IDisposable
{
    private readonly ILogSink _log;
    private readonly Func<ItemIconKey, Texture2D?>? _paint;
    private readonly Action<Texture2D>? _unload;
    private IconStudio? _studio;
    private ItemIconCache? _cache;

    public ItemIcons(ILogSink log) => _log = log;

    /// <summary>Icons painted by <paramref name="paint"/> instead of the studio's camera (pictures still resolve in the studio's world).</summary>
    public ItemIcons(ILogSink log, Func<ItemIconKey, Texture2D?> paint, Action<Texture2D> unload)
    {
        _log = log;
        _paint = paint;
        _unload = unload;
    }

    public IconStudio Studio => _studio ??= new IconStudio(_log);
    private ItemIconCache Cache => _cache ??= new ItemIconCache(_paint ?? (key => Studio.Paint(key)), _unload ?? Raylib.UnloadTexture);

    /// <summary>Keys asked for with <see cref="Request"/> and not painted yet.</summary>
    public int PendingCount => _cache?.PendingCount ?? 0;

    /// <summary>The picture at <paramref name="spritePath"/> ("Images/Items/Glove 01"...), or null (logged once) when there is none.</summary>
    public ItemSprite? Sprite(string spritePath)
    {
        var studio = Studio;
        using (studio.Runtime.Enter()) return studio.Runtime.Resources.Load<ItemSprite>(spritePath);
    }

    /// <summary>The icon of <paramref name="sprite"/> at exactly this size, painted now if it is not yet.</summary>
    public Texture2D? For(ItemSprite? sprite, int width, int height) => Cache.Get(sprite, width, height);

    public Texture2D? For(string spritePath, int width, int height) => For(Sprite(spritePath), width, height);

    /// <summary>
    /// Asks for the icon of the picture at <paramref name="spritePath"/> shown <paramref name="windowSize"/>
    /// window pixels large, rendered at that size's <see cref="ItemIconSize"/> step. Gives its key when
    /// the picture names a model; the texture is <see cref="Find"/>'s once <see cref="PaintPending"/> ran.
    /// </summary>
    public bool Request(string spritePath, Vector2 windowSize, out ItemIconKey key)
    {
        var (width, height) = ItemIconSize.Bucket(windowSize.X, windowSize.Y);
        if (ItemIconKey.For(Sprite(spritePath), width, height) is not { } found)
        {
            key = default;
            return false;
        }
        key = found;
        Cache.Request(key);
        return true;
    }

    /// <summary>The painted icon for <paramref name="key"/>, or null while it is queued or when it could not be painted.</summary>
    public Texture2D? Find(in ItemIconKey key) => _cache?.Find(key);

    /// <summary>Paints the icons asked for since the last call; call outside any draw (no texture or 3D mode open).</summary>
    public int PaintPending() => _cache?.PaintPending() ?? 0;

    public void Dispose()
    {
        _cache?.Dispose();
        _studio?.Dispose();
    }
}
