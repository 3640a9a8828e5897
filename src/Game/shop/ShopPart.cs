/// <summary>
/// Puts the customisation shop in every level: its screen on the screens canvas, hidden until
/// <see cref="TableShop.Open"/>. Comes after the HUD, whose item reveal it opens and lays over itself.
/// </summary>
public sealed class ShopPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild build)
    {
        var screens = build.Canvas(CanvasLayer.Screens);
        var reveal = screens.SceneObject.GetComponentInChildren<ItemReveal>(includeInactive: true);
        ShopPanel.Build(build.Runtime, screens, reveal);
    }
}
