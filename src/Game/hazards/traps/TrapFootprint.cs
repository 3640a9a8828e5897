/// <summary>Where a trap can hurt: across the road from its centre (left and right edges) and half its depth along it.</summary>
public readonly record struct TrapFootprint(float Left, float Right, float HalfDepth);
