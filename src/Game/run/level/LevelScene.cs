using System.Reflection;

/// <summary>
/// Builds a level's scene from its level file, part by part in <see cref="Parts"/>' order. The scene's
/// name is the level item's name. To put something new in every level, write a part in its feature's
/// folder and add it here; a screen of its own (an <see cref="IScreen"/>) is found without being listed.
/// </summary>
public static class LevelScene
{
    public static readonly IReadOnlyList<ILevelPart> Parts =
    [
        new LevelStatePart(),
        new RoadPart(),
        new BackgroundPart(),
        new RunnerPart(),
        new CamerasPart(),
        new PickupsPart(),
        new TrapsPart(),
        new EnemiesPart(),
        new ArenaPart(),
        new ScorePointArenaPart(),
        new HudPart(),
        new ShopPart(),
        .. ScreensIn(typeof(LevelScene).Assembly),
        new TutorialPart(),
        new PausePart(),
        new SettingsPart(),
        new DebugPart(),
    ];

    /// <summary>A part for every <see cref="IScreen"/> the assembly declares, in the order of their names.</summary>
    public static IEnumerable<ILevelPart> ScreensIn(Assembly assembly) => assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IScreen).IsAssignableFrom(t))
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .Select(t => (ILevelPart)Activator.CreateInstance(typeof(ScreenPart<>).MakeGenericType(t))!);

    public static void Build(Runtime rt, LevelFile level, string levelName)
    {
        var editor = rt.Resources.Load<GameEditor>(GameEditor.ResourcePath) ?? new GameEditor();
        var tiers = rt.Resources.Load<CharacterTiers>(CharacterTiers.ResourcePath) ?? CharacterTiers.BuiltIn;
        var build = new LevelBuild(rt, level, levelName, editor, tiers);
        foreach (var part in Parts) part.Build(build);
    }

    /// <summary>One line ("level-01.json: enemies: no part places these") per section of the file that no part places.</summary>
    public static IEnumerable<string> Unplaced(LevelFile level, IEnumerable<ILevelPart>? parts = null)
    {
        var placed = (parts ?? Parts).SelectMany(p => p.Places).ToHashSet();
        foreach (var section in level.Sections)
            if (!placed.Contains(section)) yield return $"{level.FileName}: {section}: no part places these";
    }
}
