/// <summary>An enemy standing on the road: its strength in units of the base level, and its kind (the file's "big" switch).</summary>
public sealed record LevelEnemy(RoadSpot Spot, int CountLevel, EnemyKind Kind)
{
    /// <summary>Its strength in units of the base level, the kind's times included.</summary>
    public int Strength => CountLevel * Kind.LevelTimes;
}
