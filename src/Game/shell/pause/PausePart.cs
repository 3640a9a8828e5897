/// <summary>The pause menu in every level, on the popups' canvas under the settings panel it opens.</summary>
public sealed class PausePart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild build) => PausePanel.Build(build.Runtime, build.Canvas(CanvasLayer.Popups));
}
