/*
 * Draws the game's art into one off-screen sheet texture and exports it as a PNG. Run owns the
 * window and the shared label font, and Render works within their lifetime. Render lays out the
 * catalogue's entries, then takes each cell in turn: GalleryStage places the models, the runtime
 * ticks, a world renderer draws them, and DrawCell copies the result into the sheet before the
 * stage is cleared. The sheet keeps what earlier cells drew and is read back once, after the last
 * cell. GPU resources are released before the window closes, an order the nested finally blocks
 * keep.
 */
using System.Numerics;
using Corvane.Core;
using Knockabout.Desktop.Icons;
using Knockabout.Desktop.Rendering;
using Knockabout.Desktop.Text;
using Knockabout.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Knockabout.Desktop.Gallery;

/// <summary>
/// <c>--gallery FILE</c>: one PNG contact sheet of the game's art. Every entry of
/// <see cref="GalleryCatalogue"/> is staged in a world of its own, drawn by the world renderer from
/// a three-quarter view, and copied into its cell, with its icon and locked icon beside it and its
/// id underneath. Opens a hidden window for the GPU; exits 0 when the file is written.
/// </summary>
public sealed class GallerySheet
{
    public const int CellWidth = 260;
    /// <summary>
    /// Must hold two stacked icons with their gaps above the label: 2 * (6 + 64) + 22 = 162 of the
    /// 200 pixels.
    /// </summary>
    public const int CellHeight = 200;
    public const int Columns = 8;
    /// <summary>
    /// Both the square an icon fills beside a model and the size its picture is rendered at.
    /// </summary>
    private const int IconSize = 64;
    private const int IconGap = 6;
    private const int LabelHeight = 22;
    private const int LabelSize = 18;

    private static readonly RayColor Paper = new(236, 239, 244, 255);
    private static readonly RayColor Ink = new(43, 45, 66, 255);
    private static readonly RayColor Empty = new(214, 220, 230, 255);
    private static readonly RayColor Danger = new(255, 77, 109, 255);
    private static readonly RayColor StudioTop = new(98, 112, 145, 255);
    private static readonly RayColor StudioBottom = new(52, 60, 86, 255);
    private static readonly RayColor Tile = new(43, 45, 66, 235);

    private readonly ILogSink _log;

    public GallerySheet(ILogSink log) => _log = log;

    /// <summary>The model's part of a cell: all of it, less the icon column when the entry has icons, less the label.</summary>
    public static Rectangle ModelArea(GalleryCellPlace cell)
    {
        // The icon column is 64 + 2 * 6 = 76 pixels, so a 260 by 200 cell leaves 184 by 178 for
        // the model with icons and 260 by 178 without.
        var icons = cell.Entry.HasIcons ? IconSize + 2 * IconGap : 0;
        return new Rectangle(cell.X, cell.Y, cell.Width - icons, cell.Height - LabelHeight);
    }

    /// <summary>
    /// Returns the process exit code: 0 when the PNG was written, 1 when the window could not open
    /// or the file could not be written.
    /// </summary>
    public int Run(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags only affect a window created after them, so this comes before InitWindow.
        // The window's own size does not matter, because the drawing goes into textures.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(CellWidth, CellHeight, "Knockabout gallery");
        if (!Raylib.IsWindowReady())
        {
            _log.Write(LogLevel.Error, "Could not open a window for the gallery: no display or no OpenGL 3.3 driver (on Linux run under xvfb-run)");
            return 1;
        }
        var font = GameFont.Load(GameFont.ShippedPath);
        LabelText.Use(font);
        try
        {
            return Render(path);
        }
        finally
        {
            // The shared label font is unset before it is disposed, so LabelText is not left
            // holding a dead one, and the window closes last because its GL context must outlive
            // the GPU resources.
            LabelText.Use(null);
            font.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Render(string path)
    {
        // The in-memory store keeps this run out of the player's save, and the fixed seed does not
        // vary between runs.
        var runtime = new Runtime(new RuntimeOptions { Log = _log, Store = new InMemoryKeyValueStore(), Seed = 1 });
        GameSetup.Configure(runtime);
        // An empty scene, so the staged models are not mixed with a level's own objects.
        runtime.Scenes.Register("Gallery", _ => { });
        runtime.LoadSceneNow("Gallery");
        // Without a library the sheet still shows what does not come from it, such as bodies,
        // bosses and traps.
        var library = runtime.Resources.Load<ResourceLibraryData>(ResourceLibraryData.ResourcePath) ?? new ResourceLibraryData();
        var tiers = runtime.Resources.Load<CharacterTiers>(CharacterTiers.ResourcePath) ?? CharacterTiers.BuiltIn;
        var layout = new GalleryLayout(GalleryCatalogue.Build(library, tiers), Columns, CellWidth, CellHeight);

        var sheet = Raylib.LoadRenderTexture(layout.Width, layout.Height);
        var renderers = new Dictionary<(int, int), WorldRenderer>();
        var stage = new GalleryStage(runtime);
        // Disposed when Render returns, after the finally block below but before Run closes the
        // window.
        using var icons = new ItemIcons(_log);
        var missing = 0;
        try
        {
            Raylib.BeginTextureMode(sheet);
            Raylib.ClearBackground(Paper);
            foreach (var h in layout.Headings) LabelText.Draw(h.Title, new Vector2(h.X + 4, h.Y + 6), 24, Ink);
            // Texture mode does not nest, so the sheet is closed before a world renderer draws
            // into its own target; DrawCell reopens it without clearing.
            Raylib.EndTextureMode();

            foreach (var cell in layout.Cells)
            {
                var entry = cell.Entry;
                var staged = stage.Stage(entry);
                // Counts cells, not resources. A runner whose hat is missing is still staged but
                // counts here; a missing icon does not, and shows only as a crossed-out square.
                if (!staged || stage.Missing.Length > 0) missing++;
                // Particle cells ask for 9 frames, 0.15 seconds of spreading; the others take 1,
                // which also lets the previous cell's cleared objects be destroyed.
                for (var i = 0; i < stage.SettleFrames; i++) runtime.Tick(1f / 60f);
                Texture2D? frame = null;
                if (staged && entry.Kind != GalleryCellKind.Icon)
                {
                    var area = ModelArea(cell);
                    var renderer = RendererFor(renderers, (int)area.Width, (int)area.Height);
                    // Scenery under its own sky; everything else on the studio backdrop the cell paints.
                    renderer.DrawsSky = entry.Kind == GalleryCellKind.Background;
                    renderer.Run(runtime);
                    // Comes from a renderer shared by cells of the same size, so DrawCell must
                    // copy it before the next cell is rendered.
                    frame = renderer.Frame.Texture;
                }
                DrawCell(sheet, cell, frame, stage.Missing, runtime, icons);
                stage.Clear();
            }
            // Objects cleared from the last cell are destroyed at a frame's end, and no further
            // cell will tick the runtime.
            runtime.Tick(1f / 60f);

            var image = Raylib.LoadImageFromTexture(sheet.Texture);
            // OpenGL render textures hold their bottom row first, while a PNG starts at the top.
            Raylib.ImageFlipVertical(ref image);
            // Taking the full path first gives a bare file name a directory too, the current one.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            _log.Write(ok ? LogLevel.Info : LogLevel.Error, ok
                ? $"Gallery of {layout.Cells.Count} cells ({layout.Width}x{layout.Height}) written to {path}{(missing > 0 ? $"; {missing} with a missing resource" : "")}"
                : $"Could not write the gallery to {path}");
            // Missing resources are reported in the log but do not fail the run.
            return ok ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Write(LogLevel.Error, $"Could not write the gallery to {path}: {e.Message}");
            return 1;
        }
        finally
        {
            foreach (var r in renderers.Values) r.Dispose();
            Raylib.UnloadRenderTexture(sheet);
            runtime.Shutdown();
        }
    }

    /// <summary>
    /// One renderer per picture size, kept until Render ends. ModelArea yields only two sizes, with
    /// and without the icon column, so at most two are created.
    /// </summary>
    private static WorldRenderer RendererFor(Dictionary<(int, int), WorldRenderer> renderers, int width, int height)
    {
        if (!renderers.TryGetValue((width, height), out var r))
        {
            r = new WorldRenderer(null, width, height);
            renderers[(width, height)] = r;
        }
        return r;
    }

    private static void DrawCell(RenderTexture2D sheet, GalleryCellPlace cell, Texture2D? frame, string missing, Runtime rt, ItemIcons icons)
    {
        // Icons are rendered first: the studio draws into textures of its own.
        var entry = cell.Entry;
        var icon = IconFor(rt, icons, entry.IconPath);
        var lockedIcon = IconFor(rt, icons, entry.LockedIconPath);

        Raylib.BeginTextureMode(sheet);
        var box = new Rectangle(cell.X, cell.Y, cell.Width, cell.Height);
        var area = ModelArea(cell);
        Raylib.DrawRectangleRec(box, Empty);
        if (frame is { } f)
        {
            // Scenery brings its own sky and covers the area. Other frames have a transparent
            // surround with premultiplied colour, so they need the gradient beneath and the
            // matching blend mode, or their soft edges would darken.
            var premultiplied = entry.Kind != GalleryCellKind.Background;
            if (premultiplied) Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height, StudioTop, StudioBottom);
            if (premultiplied) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            // The negative source height flips the bottom-up render texture upright.
            Raylib.DrawTexturePro(f, new Rectangle(0, 0, f.Width, -f.Height), area, Vector2.Zero, 0f, RayColor.White);
            if (premultiplied) Raylib.EndBlendMode();
        }

        if (entry.Kind == GalleryCellKind.Icon)
        {
            // A picture-only cell centres its icon in a square 70% of the shorter side: with a 184
            // by 178 area, about 125 pixels.
            var s = MathF.Min(area.Width, area.Height) * 0.7f;
            DrawPicture(rt, entry.IconPath, icon, new Rectangle(area.X + (area.Width - s) / 2, area.Y + (area.Height - s) / 2, s, s));
        }
        else
        {
            // Without icons this x lies past the cell's right edge, which is harmless because
            // DrawPicture draws nothing for an empty path.
            var x = area.X + area.Width + IconGap;
            DrawPicture(rt, entry.IconPath, icon, new Rectangle(x, cell.Y + IconGap, IconSize, IconSize));
            DrawPicture(rt, entry.LockedIconPath, lockedIcon, new Rectangle(x, cell.Y + 2 * IconGap + IconSize, IconSize, IconSize));
        }

        if (missing.Length > 0)
        {
            // The two lines start 62 and 40 pixels above the cell's bottom, which keeps them clear
            // of the 22-pixel label band.
            var at = new Vector2(cell.X + 6, cell.Y + cell.Height - LabelHeight - 40);
            LabelText.Draw("MISSING", at, 20, Danger);
            LabelText.Draw(LabelText.Fit(missing, 10, cell.Width - 12), at + new Vector2(0, 22), 10, Danger);
        }
        Raylib.DrawRectangle(cell.X, cell.Y + cell.Height - LabelHeight, cell.Width, LabelHeight, new RayColor(43, 45, 66, 220));
        LabelText.Draw(LabelText.Fit(entry.Id, LabelSize, cell.Width - 12), new Vector2(cell.X + 6, cell.Y + cell.Height - LabelHeight + 3), LabelSize, RayColor.White);
        Raylib.DrawRectangleLinesEx(box, 1, new RayColor(43, 45, 66, 90));
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Null for an empty path. Otherwise a null from ItemIcons sends DrawPicture to its painted or
    /// crossed-out form.
    /// </summary>
    private static Texture2D? IconFor(Runtime rt, ItemIcons icons, string path) =>
        path.Length == 0 ? null : icons.For(rt.Resources.Load<ItemSprite>(path), IconSize, IconSize);

    /// <summary>
    /// An item picture in its square, as a shop cell shows it: rendered from its model on a tile when
    /// it names one, painted otherwise; a missing one is a crossed-out square.
    /// </summary>
    private static void DrawPicture(Runtime rt, string path, Texture2D? rendered, Rectangle r)
    {
        if (path.Length == 0) return;
        var sprite = rt.Resources.Load<ItemSprite>(path);
        if (rendered is { } t)
        {
            Raylib.DrawRectangleRounded(r, 0.22f, 8, Tile);
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0f, RayColor.White);
            return;
        }
        if (sprite != null)
        {
            ItemSpriteDrawer.Draw(sprite, r);
            return;
        }
        Raylib.DrawRectangleLinesEx(r, 2, Danger);
        Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), 2, Danger);
        LabelText.Draw("?", new Vector2(r.X + r.Width / 2 - 5, r.Y + r.Height / 2 - 10), 20, Danger);
    }
}
