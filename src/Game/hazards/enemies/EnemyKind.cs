/// <summary>
/// One kind of road enemy, declared once (in <see cref="EnemyKinds"/>): how many times the level file's
/// strength its power level is, how much bigger than its tier's size it stands, and which body it
/// wears. The level reader, the placement, the enemy itself, the bot's reading of the road, the route
/// planner and the gallery read it from here.
/// </summary>
/// <param name="Name">How logs and the gallery name it.</param>
/// <param name="LevelTimes">Its power level is the base level × the file's "count" × this.</param>
/// <param name="SizeTimes">Its size over its tier's size.</param>
/// <param name="Body">The body model (a name among <see cref="EnemyArt.Names"/>) for a strength, given the colour bands' widths.</param>
public sealed record EnemyKind(string Name, int LevelTimes, float SizeTimes, Func<int, IReadOnlyList<int>, string> Body)
{
    public override string ToString() => Name;
}
