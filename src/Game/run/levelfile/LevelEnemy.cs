/// <summary>An enemy standing on the road: its strength in units of the base level, and whether it is a big one (ten times stronger).</summary>
public sealed record LevelEnemy(RoadSpot Spot, int CountLevel, bool Big);
