using System.Numerics;
using Knockabout.Desktop.Icons;
using Knockabout.Desktop.Platform;
using Knockabout.Desktop.Text;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.UI;

/// <summary>
/// The UI and the world's labels on the desktop. In the render step of each ticked frame (after
/// the world) it collects the canvases' draw list and the labels the camera sees and builds their
/// mesh; each shown frame then draws that mesh over the letterboxed world, at the window's
/// resolution. While the game is paused nothing is rebuilt and the last UI stays on screen.
/// It also gives the UI's layout the font's own measurements. Item pictures that name a model are
/// asked of its <see cref="ItemIcons"/> while the mesh is built, and images showing a live world of
/// its <see cref="LiveViews"/>; the host paints both with <see cref="PaintIcons"/> between the
/// world's frame and the shown one.
/// </summary>
public sealed class UiOverlay : IFrameSystem, IFrameOverlay, IDisposable
{
    private readonly GameFont _font;
    private readonly UiBatcher _batcher;
    private readonly UiMesh _mesh = new();
    private readonly SpriteTextures _sprites = new();
    private readonly HoleShader _holes = new();
    private readonly ItemIcons _icons;
    private readonly LiveViews _live = new();
    private readonly List<UIDrawItem> _items = new();
    private readonly WorldLabelCollector _labels;
    private readonly Vector2 _screenSize;

    /// <param name="screenSize">The reference screen the UI lays out on and the mesh is built in.</param>
    /// <summary>The font the overlay draws with (owned by it).</summary>
    public GameFont Font => _font;

    public UiOverlay(GameFont font, Vector2 screenSize, ILogSink log)
    {
        _font = font;
        _icons = new ItemIcons(log);
        _batcher = new UiBatcher(font.Face, _icons, _live);
        _labels = new WorldLabelCollector(new LabelSpacer(font.Face.Measurer, font.Face.Metrics.CapHeight, UiBatcher.LabelOutline));
        if (!_holes.IsValid) Log.Warning("The mask hole shader did not compile; a rounded mask's hole is drawn square");
        _screenSize = screenSize;
    }

    public FontFace Face => _font.Face;
    public UiMesh Mesh => _mesh;
    public ItemIcons Icons => _icons;
    public LiveViews Live => _live;

    /// <summary>Window pixels per reference-screen pixel (the letterbox's scale); the host sets it before each frame so icons fit the window.</summary>
    public float WindowScale
    {
        get => _batcher.WindowScale;
        set => _batcher.WindowScale = value;
    }

    /// <summary>Makes the UI of <paramref name="runtime"/> lay texts out with this font.</summary>
    public void Install(Runtime runtime) => UIEventSystem.For(runtime).TextMeasurer = _font.Face.Measurer;

    public void Run(Runtime runtime)
    {
        var events = runtime.GetSystem<UIEventSystem>();
        if (events != null) events.CollectDrawList(_items);
        else _items.Clear();
        _labels.Collect(runtime, _screenSize);
        _batcher.Build(_mesh, _labels.Labels, _items, _screenSize);
    }

    /// <summary>
    /// Renders the icons the last built mesh asked for and does not have yet, and the live views it
    /// showed. Call outside any draw (after the frame's tick, before it is shown): both draw into
    /// textures of their own. Returns the icons painted.
    /// </summary>
    public int PaintIcons()
    {
        _live.PaintPending();
        return _icons.PaintPending();
    }

    public void Draw(Letterbox letterbox) => Draw(letterbox, null);

    /// <summary>Draws the last built mesh, its runs by <paramref name="runs"/> when given (a frame bench's replay).</summary>
    public void Draw(Letterbox letterbox, IUiRuns? runs)
    {
        _sprites.NextFrame();
        if (_mesh.Batches.Length == 0) return;
        // Flush what was drawn before: face culling is state of the flush, not of the vertices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // mirrored scales turn quads round
        UiMeshDrawer.Draw(_mesh, letterbox, _font, _sprites, _holes, _icons, _live, runs);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _live.Dispose();
        _icons.Dispose();
        _holes.Dispose();
        _font.Dispose();
    }
}
