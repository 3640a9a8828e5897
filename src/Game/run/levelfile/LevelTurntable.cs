/// <summary>A slowly turning platform carrying pickups ("GloveInRoad" or "Diamond", one per marker; a glove first is a VIP glove).</summary>
public sealed record LevelTurntable(RoadSpot Spot, IReadOnlyList<string> Items);
