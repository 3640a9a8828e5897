/// <summary>
/// One piece of a level scene, built in order by <see cref="LevelScene"/>: the road, the runner, the
/// cameras, what stands on the road, the arena, the screens. A part names the level file sections it
/// places, so a section that no part places is caught when the level is loaded, not silently dropped.
/// </summary>
public interface ILevelPart
{
    /// <summary>The level file's sections this part places ("items", "enemies"...); empty for none.</summary>
    IReadOnlyCollection<string> Places { get; }

    void Build(LevelBuild level);
}
