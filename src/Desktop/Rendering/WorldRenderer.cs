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

    /// <summary>How long, in real seconds, the screen edge flashes for one vibration pulse.</summary>
    private const double FlashSeconds = 0.18;

    private readonly WorldBatcher _batcher = new();
    private readonly GpuTriangleBuffer _opaque = new();
    private readonly GpuTriangleBuffer _translucent = new();
    private readonly GpuTriangleBuffer _shadows = new();
    private readonly ParticleBatcher _particleBatcher = new();
    private readonly GpuTriangleBuffer _particles = new();
    private readonly WorldShader _shader;
    private RenderTexture2D _frame;

    public WorldRenderer(WorldLook? look = null, int frameWidth = DefaultFrameWidth, int frameHeight = DefaultFrameHeight)
    {
        Look = look ?? WorldLook.Day;
        FrameWidth = frameWidth;
        FrameHeight = frameHeight;
        _frame = Raylib.LoadRenderTexture(FrameWidth, FrameHeight);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        _shader = new WorldShader();
        if (!_shader.IsValid) Log.Warning("World shader did not compile; drawing without fog");
    }

    public WorldLook Look { get; set; }
    public int FrameWidth { get; }
    public int FrameHeight { get; }

    /// <summary>Frame pixels per reference pixel.</summary>
    public float FrameScale => (float)FrameWidth / ReferenceWidth;
    public RenderTexture2D Frame => _frame;
    public WorldBatcher Batcher => _batcher;
    public ParticleBatcher Particles => _particleBatcher;

    /// <summary>Frames drawn so far; the window checks it to know a frame exists before showing one.</summary>
    public long FramesDrawn { get; private set; }

    public void Run(Runtime runtime)
    {
        var view = runtime.View;
        var volume = ViewVolume.From(view, (float)FrameWidth / FrameHeight, Look.FogEnd + 20f);
        _batcher.Build(runtime, volume, Look);
        _particleBatcher.Build(runtime, volume);

        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(ToRay(Look.Horizon));
        DrawSky(view);

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(MirroredCamera(view));
        var eye = view.Position;
        _shader.SetFrame(new Vector3(-eye.X, eye.Y, eye.Z), Unit(Look.Horizon), Look.FogStart, Look.FogEnd);
        var material = _shader.Material;
        _opaque.Draw(_batcher.Opaque, material);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _shadows.Draw(_batcher.Shadows, material);
        _translucent.Draw(_batcher.Translucent, material);
        _particles.Draw(_particleBatcher.Triangles, material);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        DrawVibrationFlash(runtime);
        Raylib.EndTextureMode();
        FramesDrawn++;
    }

    /// <summary>Sky from its top colour down to the horizon line the camera sees; below it the horizon colour.</summary>
    private void DrawSky(CameraView view)
    {
        var forward = view.Forward;
        var pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        var tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var ndcY = MathF.Tan(Math.Clamp(pitchDown, -1.5f, 1.5f)) / tanHalf;
        var horizonY = (int)MathF.Round((1f - ndcY) * 0.5f * FrameHeight);
        if (horizonY <= 0) return;
        horizonY = Math.Min(horizonY, FrameHeight);
        Raylib.DrawRectangleGradientV(0, 0, FrameWidth, horizonY, ToRay(Look.SkyTop), ToRay(Look.Horizon));
    }

    private void DrawVibrationFlash(Runtime runtime)
    {
        var age = runtime.Clock.UnscaledTime - runtime.Haptics.LastPulseTime;
        if (age is < 0 or > FlashSeconds) return;
        var alpha = (byte)(200 * (1 - age / FlashSeconds));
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
