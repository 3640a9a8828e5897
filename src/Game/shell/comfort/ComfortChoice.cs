/// <summary>
/// One row of the comfort page: the row (the whole of it is the button), the pill that shows its
/// value, what the value reads as now, how to step it (+1 the next, -1 the one before; wrapping for
/// a press, stopping at the ends for the arrows) and the text id of the line that explains it.
/// </summary>
public sealed class ComfortChoice
{
    public required UIRect Row { get; init; }
    public required UIText Value { get; init; }
    public required Func<string> Shown { get; init; }
    public required Action<int, bool> Step { get; init; }
    public required string Hint { get; init; }

    /// <summary>The value <paramref name="by"/> places from <paramref name="value"/> among <paramref name="all"/>, wrapping round or stopping at the ends.</summary>
    public static T Stepped<T>(IReadOnlyList<T> all, T value, int by, bool wrap)
    {
        var at = 0;
        for (var i = 0; i < all.Count; i++)
            if (EqualityComparer<T>.Default.Equals(all[i], value)) at = i;
        var next = at + by;
        next = wrap ? ((next % all.Count) + all.Count) % all.Count : Math.Clamp(next, 0, all.Count - 1);
        return all[next];
    }
}
