using Raylib_cs;

namespace Knockabout.Desktop.Rendering;

/// <summary>Builds our GPU programs from source, telling a rejected one apart from a working one.</summary>
public static class ShaderProgram
{
    /// <summary>
    /// Compiles <paramref name="fragment"/> with <paramref name="vertex"/> (null: raylib's own vertex
    /// stage, which hands on fragTexCoord and fragColor). raylib answers a program the driver rejects
    /// with its default shader, so <paramref name="valid"/> is false in that case as well.
    /// </summary>
    public static Shader Compile(string? vertex, string fragment, out bool valid)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        return shader;
    }
}
