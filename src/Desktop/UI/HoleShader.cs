using Knockabout.Desktop.Rendering;
using Raylib_cs;

namespace Knockabout.Desktop.UI;

/// <summary>Draws a picture's alpha turned round (its clear parts in the vertex colour): the veil round a rounded mask's corners.</summary>
public sealed class HoleShader : IDisposable
{
    private const string FragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - texture(texture0, fragTexCoord).a));
        }
        """;

    private Shader _shader;

    public HoleShader()
    {
        _shader = ShaderProgram.Compile(null, FragmentSource, out var valid);
        IsValid = valid;
    }

    /// <summary>False when the driver rejected the program: a mask's hole is then its whole rectangle.</summary>
    public bool IsValid { get; }

    /// <summary>The program itself, or null when the driver rejected it.</summary>
    public Shader? Program => IsValid ? _shader : null;

    public void Begin() => Raylib.BeginShaderMode(_shader);

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_shader.Id != 0 && IsValid) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
