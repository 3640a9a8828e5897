using System.Globalization;

/// <summary>
/// Where the runner went down and to what: <see cref="Cause"/> is "enemy" (one at or above its
/// level), "trap", "arena" (after the road, in the fight) or "unknown" (nothing harmful stood near);
/// <see cref="Detail"/> says which one ("level 45", "trap at 120.5").
/// </summary>
public sealed record BotFall(float At, float X, int Level, string Cause, string Detail)
{
    public static BotFall Of(float at, float x, int level, bool inArena, IEnumerable<RoadThing> nearby)
    {
        if (inArena) return new BotFall(at, x, level, "arena", "");
        // What the runner touched: of the harmful things around, the nearest to where it stood.
        var harmful = nearby
            .Where(t => t.Kind == RoadThingKind.Trap || (t.Kind == RoadThingKind.Enemy && t.Level >= level))
            .OrderBy(t => Gap(t, at, x))
            .ThenBy(t => t.Kind)
            .FirstOrDefault();
        if (harmful == default) return new BotFall(at, x, level, "unknown", "");
        return harmful.Kind == RoadThingKind.Enemy
            ? new BotFall(at, x, level, "enemy", string.Create(CultureInfo.InvariantCulture, $"level {harmful.Level}"))
            : new BotFall(at, x, level, "trap", string.Create(CultureInfo.InvariantCulture, $"trap at {harmful.At:0.0}"));
    }

    private static float Gap(RoadThing t, float at, float x)
    {
        var along = MathF.Max(0, MathF.Max(t.From - at, at - t.To));
        var across = MathF.Max(0, MathF.Max(t.Left - x, x - t.Right));
        return along + across;
    }
}
