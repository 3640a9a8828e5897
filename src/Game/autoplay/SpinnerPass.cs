/// <summary>
/// A spinner's bar as the bot times it: its hub in road coordinates, how far it reaches, the angle
/// it points at now (radians from the road's right towards its forward) and how fast it turns (radians
/// a second, as last seen). A bar sweeps a whole disc: when that disc covers the road, the bot passes
/// where the bar will not be as it goes by.
/// </summary>
public readonly record struct SpinnerPass(float At, float X, float Reach, float Angle, float Speed)
{
    /// <summary>Half the bar's thickness (its knobs), with a little to spare.</summary>
    public const float HalfThickness = 0.45f;

    /// <summary>Whether a runner of half-width <paramref name="halfWidth"/> at (<paramref name="x"/>, <paramref name="at"/>), <paramref name="seconds"/> from now, is clear of the bar.</summary>
    public bool Clears(float x, float at, float seconds, float halfWidth)
    {
        var angle = Angle + Speed * seconds;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var rel = new Vector2(x - X, at - At);
        var along = Math.Clamp(Vector2.Dot(rel, dir), -Reach, Reach);
        return Vector2.Distance(rel, dir * along) > halfWidth + HalfThickness;
    }
}
