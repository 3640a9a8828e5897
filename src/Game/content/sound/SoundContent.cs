/// <summary>
/// The game's sound effects, synthesised in code when first loaded. Each sound is served twice:
/// as a template at "Sound/&lt;Name&gt;" (an object of that name carrying an <see cref="AudioSource"/>
/// with the clip, silent until played, ready for object pools to copy) and as the bare clip at
/// "Clips/&lt;Name&gt;". The template uses the clip resource, so a world builds each clip once.
/// </summary>
public static class SoundContent
{
    public const string TemplatePrefix = "Sound/";
    public const string ClipPrefix = "Clips/";

    private static readonly string[] TemplatePaths = SoundRecipes.Names.Select(n => TemplatePrefix + n).ToArray();

    /// <summary>The template paths: "Sound/Punch", "Sound/PunchBoss", "Sound/Wall", ...</summary>
    public static IReadOnlyList<string> Paths => TemplatePaths;

    /// <summary>Registers every sound with the world's resources; nothing is synthesised until a path is loaded.</summary>
    public static void Install(Runtime runtime)
    {
        foreach (var name in SoundRecipes.Names)
        {
            var clipPath = ClipPrefix + name;
            runtime.Resources.RegisterAsset(clipPath, _ => SoundRecipes.Build(name)!);
            runtime.Resources.RegisterTemplate(TemplatePrefix + name, rt => BuildTemplate(rt, name, clipPath));
        }
    }

    private static SceneObject BuildTemplate(Runtime runtime, string name, string clipPath)
    {
        var o = runtime.CreateObject(name);
        var source = o.AddComponent<AudioSource>();
        source.Clip = runtime.Resources.Load<AudioClip>(clipPath);
        source.PlayOnAwake = false;
        return o;
    }
}
