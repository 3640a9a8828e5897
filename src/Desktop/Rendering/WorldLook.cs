using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// The day's light and air: one warm key light from the upper front-left, a cool sky ambient over a
/// warmer ground bounce, and fog that melts distant things into the horizon colour. Faces are lit
/// once per triangle (flat shading), so the low-poly facets read.
/// </summary>
public sealed class WorldLook
{
    public static readonly WorldLook Day = new();

    /// <summary>Where the key light travels (engine space): down, to the right and away from the camera.</summary>
    public Vector3 KeyDirection { get; init; } = Vector3.Normalize(new Vector3(0.55f, -1.0f, 0.65f));

    public Vector3 KeyLight { get; init; } = new(0.60f, 0.55f, 0.44f);
    public Vector3 SkyAmbient { get; init; } = new(0.56f, 0.62f, 0.72f);
    public Vector3 GroundAmbient { get; init; } = new(0.46f, 0.43f, 0.42f);

    public Color SkyTop { get; init; } = Color.FromHex("#8FD3FF");
    public Color Horizon { get; init; } = Color.FromHex("#FFE3B3");

    /// <summary>Distance from the eye where fog begins and where it hides everything.</summary>
    public float FogStart { get; init; } = 15f;
    public float FogEnd { get; init; } = 130f;

    public Color ShadowColor { get; init; } = new(28, 38, 70);
    public float ShadowOpacity { get; init; } = 0.36f;

    /// <summary>This look under the air of <paramref name="air"/>: its sky, horizon, fog distances and light tint.</summary>
    public WorldLook Under(SceneAtmosphere air)
    {
        var tint = new Vector3(air.LightTint.R, air.LightTint.G, air.LightTint.B) / 255f;
        return new WorldLook
        {
            KeyDirection = KeyDirection,
            KeyLight = KeyLight * tint,
            SkyAmbient = SkyAmbient * tint,
            GroundAmbient = GroundAmbient * tint,
            SkyTop = air.SkyTop,
            Horizon = air.Horizon,
            FogStart = air.FogStart,
            FogEnd = MathF.Max(air.FogEnd, air.FogStart + 1f),
            ShadowColor = ShadowColor,
            ShadowOpacity = ShadowOpacity,
        };
    }

    /// <summary>The lit colour of a face with outward unit normal <paramref name="normal"/>, packed as RGBA bytes.</summary>
    public uint Shade(Color color, Vector3 normal)
    {
        var diffuse = MathF.Max(0f, -Vector3.Dot(normal, KeyDirection));
        var light = Vector3.Lerp(GroundAmbient, SkyAmbient, normal.Y * 0.5f + 0.5f) + KeyLight * diffuse;
        return Pack(Scale(color.R, light.X), Scale(color.G, light.Y), Scale(color.B, light.Z), color.A);

        static byte Scale(byte channel, float k) => (byte)Math.Min(255f, channel * k + 0.5f);
    }

    /// <summary>RGBA bytes in memory order, as the GPU reads a vertex colour.</summary>
    public static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | (g << 8) | (b << 16) | (a << 24));
}
