/// <summary>
/// A screen of its own: a component whose type also lays out its panel. Declaring the type is all it
/// takes to have it in every level: <see cref="LevelScene"/> finds each one and builds it through a
/// <see cref="ScreenPart{T}"/>, after the shop, in the order of their names.
/// </summary>
public interface IScreen
{
    /// <summary>Lays the screen out on the level being built (on <see cref="LevelBuild.Canvas"/>, usually hidden) with this component on its panel.</summary>
    static abstract void Build(LevelBuild level);
}
