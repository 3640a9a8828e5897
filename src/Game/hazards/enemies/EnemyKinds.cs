/// <summary>
/// Every kind of road enemy, and the body they all stand in. A new kind is an entry here (and, if
/// it needs one, its body in <see cref="EnemyArt"/>); nothing else names the kinds.
/// </summary>
public static class EnemyKinds
{
    /// <summary>The trigger capsule every enemy stands in, before its tier's size.</summary>
    public const float BodyRadius = 0.45f, BodyHeight = 1.9f;

    /// <summary>The plain body for the weakest, the bulkier ones from the second band and past the fourth, as the runner's own.</summary>
    public static readonly EnemyKind Plain = new("Plain", 1, 1f, (strength, bands) =>
    {
        var firstFour = 0;
        for (var i = 0; i < Math.Min(4, bands.Count); i++) firstFour += bands[i];
        return strength <= 1 ? EnemyArt.Names[0] : strength > firstFour ? EnemyArt.Names[2] : EnemyArt.Names[1];
    });

    /// <summary>The level file's "big": ten times as strong, half as big again, in the bulkiest body.</summary>
    public static readonly EnemyKind Big = new("Big", 10, 1.5f, (_, _) => EnemyArt.Names[2]);

    public static readonly IReadOnlyList<EnemyKind> All = [Plain, Big];

    /// <summary>The kind the level file's "big" switch names.</summary>
    public static EnemyKind FromLevelFile(bool big) => big ? Big : Plain;
}
