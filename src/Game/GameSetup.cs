/// <summary>
/// Everything a host needs to start the game: it registers the scenes and resources with a new
/// world and names the scene to open first.
/// </summary>
public static class GameSetup
{
    public const string FirstScene = "Road";

    public static void Configure(Runtime runtime)
    {
        var editor = GameEditor.LoadShipped();
        runtime.Resources.RegisterAsset(GameEditor.ResourcePath, _ => editor);
        var tiers = CharacterTiers.LoadShipped();
        runtime.Resources.RegisterAsset(CharacterTiers.ResourcePath, _ => tiers);
        EffectContent.Install(runtime);
        runtime.Scenes.Register(FirstScene, RoadScene.Build);
    }
}
