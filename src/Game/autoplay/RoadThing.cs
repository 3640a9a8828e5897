/// <summary>
/// One thing on the road in road coordinates: from <see cref="From"/> to <see cref="To"/> along the
/// road and from <see cref="Left"/> to <see cref="Right"/> across it (its reach, before the runner's
/// own width is added). <see cref="Level"/> is an enemy's level or what a glove adds.
/// </summary>
public readonly record struct RoadThing(RoadThingKind Kind, float From, float To, float Left, float Right, int Level = 0)
{
    public float At => (From + To) / 2f;
    public float X => (Left + Right) / 2f;

    /// <summary>A thing of <paramref name="radius"/> around a point of the road.</summary>
    public static RoadThing Around(RoadThingKind kind, float at, float x, float radius, int level = 0) =>
        new(kind, at - radius, at + radius, x - radius, x + radius, level);

    /// <summary>Whether a runner at sideways <paramref name="x"/> with half-width <paramref name="halfWidth"/> touches it.</summary>
    public bool Covers(float x, float halfWidth) => x + halfWidth > Left && x - halfWidth < Right;
}
