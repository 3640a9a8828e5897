/// <summary>A place on the road: <see cref="At"/> units along it from the start, <see cref="X"/> units to the right of its middle.</summary>
public readonly record struct RoadSpot(float At, float X);
