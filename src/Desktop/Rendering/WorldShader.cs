using System.Numerics;
using Raylib_cs;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// The GLSL 330 program the world is drawn with: vertex colours already carry the flat lighting
/// (see <see cref="WorldLook"/>); the fragment stage adds distance fog towards the horizon colour.
/// Positions arrive in world space (the batch is pre-transformed), so the fog distance is exact
/// per pixel even across the long road triangles.
/// </summary>
public sealed class WorldShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 tint;
        out vec3 worldPosition;
        void main()
        {
            tint = vertexColor;
            worldPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec4 tint;
        in vec3 worldPosition;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float d = distance(worldPosition, eyePosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            f = 1.0 - (1.0 - f) * (1.0 - f);
            finalColor = vec4(mix(tint.rgb, fogColor, f), tint.a);
        }
        """;

    private readonly int _eyeLoc;
    private readonly int _fogColorLoc;
    private readonly int _fogRangeLoc;
    private Material _material;

    public WorldShader()
    {
        Shader = ShaderProgram.Compile(VertexSource, FragmentSource, out var valid);
        IsValid = valid;
        _eyeLoc = Raylib.GetShaderLocation(Shader, "eyePosition");
        _fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>False when the driver rejected the program; raylib then falls back to its default shader (no fog).</summary>
    public bool IsValid { get; }

    public Material Material => _material;

    /// <summary>Sets the per-frame uniforms; <paramref name="eye"/> is in the renderer's (mirrored) space.</summary>
    public void SetFrame(Vector3 eye, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Raylib.SetShaderValue(Shader, _eyeLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRangeLoc, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // The material owns the shader here: unloading it unloads both.
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
