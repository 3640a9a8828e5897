/// <summary>The background holder: the equipped scenery either side of the road, loaded when the level starts.</summary>
public sealed class BackgroundPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild build) => build.Runtime.CreateObject("BackGround").AddComponent<BackGround>();
}
