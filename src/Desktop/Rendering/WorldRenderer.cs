using System.Numerics;
using Knockabout.Engine;
using Raylib_cs;
using EngineColor = Knockabout.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// Draws the world into the fixed portrait frame in the render step of every ticked frame: the sky
/// gradient, then the batched shapes, then blob shadows, translucent shapes and particles, then the vibration
/// flash. The window shows the frame letterboxed (see <see cref="Platform.DesktopWindow"/>); while
/// the game is paused nothing ticks, so the last frame stays on screen.
/// </summary>
public sealed class WorldRenderer : IFrameSystem, IDisposable
{
    /// <summary>The game's reference screen (touches, UI layout), in pixels.</summary>
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    /// <summary>
    /// The frame is drawn at half the reference size: pixel for pixel in the default window, and
    /// the software renderer keeps 60 frames a second there (the full size costs it about twice).
    /// </summary>
    public const int DefaultFrameWidth = ReferenceWidth / 2;
    public const int DefaultFrameHeight = ReferenceHeight / 2;


    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly WorldBatcher _batcher = new();
    private readonly GpuTriangleBuffer _opaque = new();
    private readonly GpuTriangleBuffer _translucent = new();
    private readonly GpuTriangleBuffer _shadows = new();
    private readonly ParticleBatcher _particleBatcher = new();
    private readonly GpuTriangleBuffer _particles = new();
    private readonly WorldShader _shader;
    private readonly OwnPasses _ownPasses;
    private RenderTexture2D _frame;
    private WorldLook? _airLook;
    private WorldLook? _airBase;
    private (EngineColor, EngineColor, float, float, EngineColor) _airKey;

    public WorldRenderer(WorldLook? look = null, int frameWidth = DefaultFrameWidth, int frameHeight = DefaultFrameHeight)
    {
        Look = look ?? WorldLook.Day;
        FrameWidth = frameWidth;
        FrameHeight = frameHeight;
        _frame = Raylib.LoadRenderTexture(FrameWidth, FrameHeight);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        _shader = new WorldShader();
        _ownPasses = new OwnPasses(this);
        if (!_shader.IsValid) Log.Warning("World shader did not compile; drawing without fog");
    }

    /// <summary>The light and air when the scenes carry no <see cref="SceneAtmosphere"/>.</summary>
    public WorldLook Look { get; set; }

    /// <summary>The look the last frame was drawn with (<see cref="Look"/> under the scenery's air).</summary>
    public WorldLook CurrentLook { get; private set; } = WorldLook.Day;
    public int FrameWidth { get; }
    public int FrameHeight { get; }

    /// <summary>Frame pixels per reference pixel.</summary>
    public float FrameScale => (float)FrameWidth / ReferenceWidth;
    public RenderTexture2D Frame => _frame;
    public WorldBatcher Batcher => _batcher;
    public ParticleBatcher Particles => _particleBatcher;

    /// <summary>Frames drawn so far; the window checks it to know a frame exists before showing one.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Draws the sky gradient behind the world; off, the frame starts transparent (item icons).</summary>
    public bool DrawsSky { get; set; } = true;

    public void Run(Runtime runtime)
    {
        Build(runtime);
        Redraw(runtime);
    }

    /// <summary>Fills the frame's triangle lists from the loaded scenes, seen through the runtime's camera.</summary>
    public void Build(Runtime runtime)
    {
        var view = runtime.View;
        // The scenery's air is found while batching: the last frame's tells the look, and a change rebuilds at once.
        var look = LookUnder(_batcher.Atmosphere);
        var volume = ViewVolume.From(view, (float)FrameWidth / FrameHeight, look.FogEnd + 20f);
        _batcher.Build(runtime, volume, look);
        if (LookUnder(_batcher.Atmosphere) is var seen && !ReferenceEquals(seen, look))
        {
            look = seen;
            volume = ViewVolume.From(view, (float)FrameWidth / FrameHeight, look.FogEnd + 20f);
            _batcher.Build(runtime, volume, look);
        }
        _particleBatcher.Build(runtime, volume);
        CurrentLook = look;
    }

    /// <summary>
    /// Draws the last built lists into the frame (by <paramref name="passes"/> when given, else by
    /// the renderer's own buffers), with the camera, sky and flash of <paramref name="runtime"/> now.
    /// </summary>
    public void Redraw(Runtime runtime, IWorldPasses? passes = null)
    {
        var view = runtime.View;
        var look = CurrentLook;
        Raylib.BeginTextureMode(_frame);
        if (DrawsSky)
        {
            Raylib.ClearBackground(ToRay(look.Horizon));
            DrawSky(view, look);
        }
        else Raylib.ClearBackground(new RayColor(0, 0, 0, 0));

        Rlgl.SetClipPlanes(view.Near, view.Far);
        // On a clear frame see-through parts blend premultiplied, so they keep their colour where nothing is behind them.
        if (!DrawsSky)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        Raylib.BeginMode3D(MirroredCamera(view));
        var eye = view.Position;
        _shader.SetFrame(new Vector3(-eye.X, eye.Y, eye.Z), Unit(look.Horizon), look.FogStart, look.FogEnd);
        var material = _shader.Material;
        passes ??= _ownPasses;
        passes.DrawSolid(material);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        passes.DrawSeeThrough(material);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        if (!DrawsSky) Raylib.EndBlendMode();

        DrawVibrationFlash(runtime);
        Raylib.EndTextureMode();
        FramesDrawn++;
    }

    /// <summary>The built lists, each copied into its dynamic buffer and drawn with one call.</summary>
    private sealed class OwnPasses(WorldRenderer r) : IWorldPasses
    {
        public void DrawSolid(Material material) => r._opaque.Draw(r._batcher.Opaque, material);

        public void DrawSeeThrough(Material material)
        {
            r._shadows.Draw(r._batcher.Shadows, material);
            r._translucent.Draw(r._batcher.Translucent, material);
            r._particles.Draw(r._particleBatcher.Triangles, material);
        }
    }

    /// <summary>
    /// <see cref="Look"/> under <paramref name="air"/>, made again only when the air's values change,
    /// so a steady frame allocates nothing.
    /// </summary>
    private WorldLook LookUnder(SceneAtmosphere? air)
    {
        if (air == null) return Look;
        var key = (air.SkyTop, air.Horizon, air.FogStart, air.FogEnd, air.LightTint);
        if (_airLook == null || !ReferenceEquals(_airBase, Look) || _airKey != key)
        {
            _airLook = Look.Under(air);
            _airBase = Look;
            _airKey = key;
        }
        return _airLook;
    }

    /// <summary>Sky from its top colour down to the horizon line the camera sees; below it the horizon colour.</summary>
    private void DrawSky(CameraView view, WorldLook look)
    {
        var forward = view.Forward;
        var pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        var tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var ndcY = MathF.Tan(Math.Clamp(pitchDown, -1.5f, 1.5f)) / tanHalf;
        var horizonY = (int)MathF.Round((1f - ndcY) * 0.5f * FrameHeight);
        if (horizonY <= 0) return;
        horizonY = Math.Min(horizonY, FrameHeight);
        Raylib.DrawRectangleGradientV(0, 0, FrameWidth, horizonY, ToRay(look.SkyTop), ToRay(look.Horizon));
    }

    private void DrawVibrationFlash(Runtime runtime)
    {
        var alpha = EdgeFlash.Alpha(runtime.Clock.UnscaledTime - runtime.Haptics.LastPulseTime, FlashCalming.Reduced(runtime));
        if (alpha == 0) return;
        Raylib.DrawRectangleLinesEx(new Rectangle(0, 0, FrameWidth, FrameHeight), 28 * FrameScale, new RayColor((byte)255, (byte)255, (byte)255, alpha));
    }

    /// <summary>The engine camera in the renderer's space: X mirrored, so the left-handed world keeps +X on the right.</summary>
    private static Camera3D MirroredCamera(CameraView view)
    {
        var p = view.Position;
        var f = view.Forward;
        var u = view.Up;
        return new Camera3D
        {
            Position = new Vector3(-p.X, p.Y, p.Z),
            Target = new Vector3(-(p.X + f.X), p.Y + f.Y, p.Z + f.Z),
            Up = new Vector3(-u.X, u.Y, u.Z),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private static RayColor ToRay(EngineColor c) => new(c.R, c.G, c.B, c.A);
    private static Vector3 Unit(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        _opaque.Dispose();
        _translucent.Dispose();
        _shadows.Dispose();
        _particles.Dispose();
        _shader.Dispose();
        Raylib.UnloadRenderTexture(_frame);
        _frame = default;
    }
}
