/// <summary>A trap on the road; <see cref="Width"/> is how much of the road it covers.</summary>
public sealed record LevelTrap(TrapKind Kind, RoadSpot Spot, float Width);
