/// <summary>
/// Everything a host needs to start the game: it registers the content (tuning, catalogue, art,
/// sounds, effects), the loading scene and one scene per playable level with a new world, and names
/// the scene to open first.
/// </summary>
public static class GameSetup
{
    public const string FirstScene = LoadingScene.Name;

    /// <param name="adSettingsPath">The ad settings file; the shipped one unless given.</param>
    /// <param name="levelsFolder">The folder of the level files; the shipped one unless given.</param>
    public static void Configure(Runtime runtime, string? adSettingsPath = null, string? levelsFolder = null)
    {
        var res = runtime.Resources;
        ComfortSave.Install(runtime);
        var editor = GameEditor.LoadShipped();
        res.RegisterAsset(GameEditor.ResourcePath, _ => editor);
        var tiers = CharacterTiers.LoadShipped();
        res.RegisterAsset(CharacterTiers.ResourcePath, _ => tiers);
        if (AdSettingsFile.Load(adSettingsPath ?? AdSettingsFile.ShippedPath) is { } ads) res.RegisterAsset(AdSettings.ResourcePath, _ => ads);

        var library = CatalogueContent.Install(runtime);
        CharacterContent.Install(runtime);
        PickupContent.Install(runtime);
        EnemyArt.Install(runtime);
        BossArt.Install(runtime);
        BossHatArt.Install(runtime);
        BossWeaponArt.Install(runtime);
        TrapArt.Install(runtime);
        TurntableArt.Install(runtime);
        BrickWallArt.Install(runtime);
        RunwayArt.Install(runtime);
        ArenaArt.Install(runtime);
        EffectContent.Install(runtime);
        PoolTemplateArt.Install(runtime);
        SoundContent.Install(runtime);

        runtime.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        LevelCatalogue.Register(runtime, library, levelsFolder);
    }
}
