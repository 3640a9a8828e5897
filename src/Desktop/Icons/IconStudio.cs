using Knockabout.Desktop.Rendering;
using Knockabout.Engine;
using Raylib_cs;
using Color = Knockabout.Engine.Color;

namespace Knockabout.Desktop.Icons;

/// <summary>
/// Paints item icons from the item models, as the game builds them: a world of its own holds one
/// model at a time, turned as its picture asks, framed from the front three-quarter and drawn by the
/// world renderer on a clear background at twice the size, then brought down to the icon's size
/// (smooth edges) and, for a locked icon, made a silhouette. A model carrying scenery air (a
/// background) is shown down a road under its own sky instead. Painting needs the window's GPU.
/// The world is a secondary one: made and ticked while the game runs, it leaves the game's world
/// current and its singletons and services in place. Item models hold no singletons, so nothing
/// staged here reaches into the game.
/// </summary>
public sealed class IconStudio : IDisposable
{
    private const int Supersample = 2;
    private const string SceneName = "IconStudio";

    /// <summary>The locked face: the item's shape in the UI's ink, rimmed with a pale line.</summary>
    public static readonly Color LockedFill = new(30, 32, 52, 240);
    public static readonly Color LockedRim = new(255, 255, 255, 150);

    private readonly Dictionary<(int, int), WorldRenderer> _renderers = new();
    private readonly List<SceneObject> _staged = new();

    public IconStudio(ILogSink log)
    {
        var studioLog = new StudioLog(log) { Quiet = true };
        Runtime = new Runtime(new RuntimeOptions { Log = studioLog, Store = new InMemoryKeyValueStore(), Seed = 1, Secondary = true });
        using (Runtime.Enter())
        {
            GameSetup.Configure(Runtime);
            Runtime.Scenes.Register(SceneName, _ => { });
            Runtime.LoadSceneNow(SceneName);
        }
        studioLog.Quiet = false;
    }

    /// <summary>The studio's world; its resources are the game's, so picture paths resolve here too.</summary>
    public Runtime Runtime { get; }

    /// <summary>The icon for <paramref name="key"/>, a texture the caller owns; null when its model is missing (logged once by the resources).</summary>
    public unsafe Texture2D? Paint(ItemIconKey key)
    {
        using var scope = Runtime.Enter();
        if (!Pose(key, out var scenery)) return null;
        var renderer = RendererFor(key.Width * Supersample, key.Height * Supersample);
        renderer.DrawsSky = scenery;
        renderer.Run(Runtime);
        Clear();

        var image = Raylib.LoadImageFromTexture(renderer.Frame.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var big = new Span<byte>(image.Data, image.Width * image.Height * 4);
        if (!scenery) IconPixels.Straighten(big);
        Raylib.ImageResize(ref image, key.Width, key.Height);
        if (key.Face == ItemIconFace.Locked)
            IconPixels.Silhouette(new Span<byte>(image.Data, key.Width * key.Height * 4), key.Width, key.Height, LockedFill, LockedRim);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Puts the model of <paramref name="key"/> in the studio, turned and framed by the studio's
    /// camera, ready to draw (world work only, no GPU); false when the model is missing.
    /// <paramref name="scenery"/> tells a background, seen down a road under its sky.
    /// </summary>
    public bool Pose(ItemIconKey key, out bool scenery)
    {
        using var scope = Runtime.Enter();
        Clear();
        scenery = false;
        var template = Runtime.Resources.Load<SceneObject>(key.ModelPath);
        if (template == null) return false;
        var model = Runtime.Instantiate(template);
        _staged.Add(model);
        scenery = model.GetComponent<SceneAtmosphere>() != null;
        if (scenery) _staged.Add(ModelFraming.Road(Runtime));
        else model.Transform.LocalEulerAngles = key.Turn;
        Runtime.Tick(1f / 60f);
        if (scenery) ModelFraming.DownTheRoad(Runtime.View);
        else
        {
            var (centre, radius) = ModelFraming.Bounds(_staged);
            ModelFraming.Fit(Runtime.View, centre, radius, fill: 1.15f);
        }
        return true;
    }

    /// <summary>What is staged now: the posed model and, for scenery, its road.</summary>
    public IReadOnlyList<SceneObject> Staged => _staged;

    private void Clear()
    {
        ModelFraming.Unstage(_staged);
    }

    private WorldRenderer RendererFor(int width, int height)
    {
        if (!_renderers.TryGetValue((width, height), out var r))
        {
            r = new WorldRenderer(null, width, height);
            _renderers[(width, height)] = r;
        }
        return r;
    }

    public void Dispose()
    {
        foreach (var r in _renderers.Values) r.Dispose();
        _renderers.Clear();
        using (Runtime.Enter()) Runtime.Shutdown();
    }
}
