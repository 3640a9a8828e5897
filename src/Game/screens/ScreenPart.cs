/// <summary>The level part that builds one <see cref="IScreen"/>; it places no section of the level file.</summary>
public sealed class ScreenPart<T> : ILevelPart where T : IScreen
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild level) => T.Build(level);

    public override string ToString() => typeof(T).Name;
}
