using System.Numerics;
using Knockabout.Desktop.Rendering;
using Raylib_cs;

namespace Knockabout.Desktop.Text;

/// <summary>
/// Draws glyphs from the atlas with sharp edges when they are magnified (a label close to the
/// camera, texts in a large window): bilinear filtering spreads a glyph's edge over several pixels
/// there, and this pass narrows it back to one, using the coverage's slope across the pixel.
/// Glyphs drawn at or below the atlas's size keep their filtered coverage as it is.
/// </summary>
public sealed class GlyphShader : IDisposable
{
    private const string FragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 atlasSize;
        out vec4 finalColor;
        void main()
        {
            float coverage = texture(texture0, fragTexCoord).a;
            vec2 texels = fwidth(fragTexCoord * atlasSize);
            float magnified = 1.0 - smoothstep(0.5, 0.9, max(texels.x, texels.y));
            float sharp = clamp((coverage - 0.5) / max(fwidth(coverage), 1e-4) + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * mix(coverage, sharp, magnified));
        }
        """;

    private Shader _shader;

    public GlyphShader(Vector2 atlasSize)
    {
        _shader = ShaderProgram.Compile(null, FragmentSource, out var valid);
        IsValid = valid;
        if (IsValid) Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "atlasSize"), atlasSize, ShaderUniformDataType.Vec2);
    }

    /// <summary>False when the driver rejected the program: glyphs are then drawn plainly filtered.</summary>
    public bool IsValid { get; }

    /// <summary>The program itself, or null when the driver rejected it.</summary>
    public Shader? Program => IsValid ? _shader : null;

    public void Begin()
    {
        if (IsValid) Raylib.BeginShaderMode(_shader);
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
