using System.Numerics;
using Raylib_cs;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// Smooths the stair-steps of polygon edges when the frame is shown, in one pass over the frame
/// (fast approximate anti-aliasing: find edges by luminance contrast, blend along them). Render
/// textures have no multisampling here, and drawing the frame at twice the size costs the
/// software renderer about twice; this pass costs a fraction of that and leaves flat areas alone.
/// </summary>
public sealed class EdgeSmoothingShader : IDisposable
{
    private const string FragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.125)) { finalColor = vec4(m, 1.0) * fragColor; return; }

            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;

            vec3 inner = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 outer = inner * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lout = luma(outer);
            finalColor = vec4((lout < lo || lout > hi) ? inner : outer, 1.0) * fragColor;
        }
        """;

    private readonly int _texelLoc;
    private Shader _shader;

    public EdgeSmoothingShader()
    {
        _shader = ShaderProgram.Compile(null, FragmentSource, out var valid);
        IsValid = valid;
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>False when the driver rejected the program: the frame is then shown as it is.</summary>
    public bool IsValid { get; }

    public void Begin(int frameWidth, int frameHeight)
    {
        if (!IsValid) return;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texelLoc, new Vector2(1f / frameWidth, 1f / frameHeight), ShaderUniformDataType.Vec2);
    }

    public void End()
    {
        if (IsValid) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_shader.Id != 0 && IsValid) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
