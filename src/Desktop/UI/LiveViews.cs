using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.UI;

/// <summary>
/// The UI's live 3D views: an image whose sprite carries a <see cref="Sprite.LiveWorld"/> shows that
/// world as its own camera sees it, drawn afresh each frame the image is on screen. The UI asks for a
/// view while it builds its mesh (<see cref="Request"/>, plain data); the host draws the views asked
/// for with <see cref="PaintPending"/> between the world's frame and the shown one, each into a
/// texture of its own at twice the size it is shown (smooth edges once brought down; a machine too
/// slow for that gets them at their shown size, see <see cref="Supersample"/>). A view no
/// longer asked for keeps its texture a short while (a panel blinking off and on), then lets it go.
/// </summary>
public sealed class LiveViews : IDisposable
{
    /// <summary>Texture pixels per window pixel (each way): 2 for smooth edges, 1 where frames run slow.</summary>
    public int Supersample { get; set; } = 2;

    /// <summary>The largest side a view's texture gets.</summary>
    public const int MaxSide = 2048;

    /// <summary>Paints a view may go unasked before its texture is let go.</summary>
    public const int KeepUnaskedPaints = 120;

    private readonly Dictionary<Sprite, View> _views = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _gone = new();

    private sealed class View
    {
        public WorldRenderer? Renderer;
        public int Width;
        public int Height;
        public bool Asked;
        public int Unasked;
    }

    /// <summary>Views that hold a texture or are asked for.</summary>
    public int Count => _views.Count;

    /// <summary>
    /// Asks for the view of <paramref name="sprite"/>'s world, shown <paramref name="windowSize"/>
    /// window pixels large this frame; false for a sprite without a live world.
    /// </summary>
    public bool Request(Sprite sprite, Vector2 windowSize)
    {
        if (sprite.LiveWorld == null) return false;
        if (!_views.TryGetValue(sprite, out var view)) _views[sprite] = view = new View();
        view.Asked = true;
        view.Width = Side(windowSize.X);
        view.Height = Side(windowSize.Y);
        return true;
    }

    /// <summary>The texture size last asked for <paramref name="sprite"/>, or (0, 0).</summary>
    public (int Width, int Height) AskedSize(Sprite sprite) =>
        _views.TryGetValue(sprite, out var v) ? (v.Width, v.Height) : (0, 0);

    /// <summary>The texture of <paramref name="sprite"/>'s view once it has been drawn; null before.</summary>
    public Texture2D? Find(Sprite sprite) =>
        _views.TryGetValue(sprite, out var v) && v.Renderer is { FramesDrawn: > 0 } r ? r.Frame.Texture : null;

    /// <summary>Draws every view asked for since the last call; call outside any draw (needs the window's GPU). Returns how many were drawn.</summary>
    public int PaintPending()
    {
        var drawn = 0;
        foreach (var (sprite, view) in _views)
        {
            var world = sprite.LiveWorld!;
            if (!view.Asked || world.IsShutDown)
            {
                if (++view.Unasked > KeepUnaskedPaints || world.IsShutDown) _gone.Add(sprite);
                continue;
            }
            view.Asked = false;
            view.Unasked = 0;
            if (view.Renderer is { } old && (old.FrameWidth != view.Width || old.FrameHeight != view.Height))
            {
                old.Dispose();
                view.Renderer = null;
            }
            view.Renderer ??= new WorldRenderer(null, view.Width, view.Height) { DrawsSky = false };
            using (world.Enter()) view.Renderer.Run(world);
            drawn++;
        }
        foreach (var sprite in _gone)
        {
            _views.Remove(sprite, out var view);
            view?.Renderer?.Dispose();
        }
        _gone.Clear();
        return drawn;
    }

    private int Side(float windowPixels) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Max(1f, windowPixels) * Supersample), 1, MaxSide);

    public void Dispose()
    {
        foreach (var view in _views.Values) view.Renderer?.Dispose();
        _views.Clear();
    }
}
