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
/// background) is shown down a road under its own sky instead. Needs the window's GPU.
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
        Runtime = new Runtime(new RuntimeOptions { Log = log, Store = new InMemoryKeyValueStore(), Seed = 1 });
        GameSetup.Configure(Runtime);
        Runtime.Scenes.Register(SceneName, _ => { });
        Runtime.LoadSceneNow(SceneName);
    }

    /// <summary>The studio's world; its resources are the game's, so picture paths resolve here too.</summary>
    public Runtime Runtime { get; }

    /// <summary>The icon for <paramref name="key"/>, a texture the caller owns; null when its model is missing (logged once by the resources).</summary>
    public unsafe Texture2D? Paint(ItemIconKey key)
    {
        var template = Runtime.Resources.Load<SceneObject>(key.ModelPath);
        if (template == null) return null;
        var model = Runtime.Instantiate(template);
        _staged.Add(model);
        var scenery = model.GetComponent<SceneAtmosphere>() != null;
        if (scenery) _staged.Add(ModelFraming.Road(Runtime));
        else model.Transform.LocalEulerAngles = key.Turn;
        Runtime.Tick(1f / 60f);
        if (scenery) ModelFraming.DownTheRoad(Runtime.View);
        else
        {
            var (centre, radius) = ModelFraming.Bounds(_staged);
            ModelFraming.Fit(Runtime.View, centre, radius, fill: 1.15f);
        }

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

    private void Clear()
    {
        foreach (var o in _staged)
            if (o.Exists())
            {
                o.SetActive(false);
                o.Destroy();
            }
        _staged.Clear();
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
        Runtime.Shutdown();
    }
}
