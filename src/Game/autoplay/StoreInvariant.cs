/// <summary>
/// The diamonds' books must balance: the player's balance equals "TOTAL_EARN" − "TOTAL_SPENT" as
/// the store holds them (a new player starts with nothing). A save whose books were already off when
/// it was loaded keeps that offset: it is measured once (<see cref="Offset"/>) and must never grow.
/// Checked at every level end.
/// </summary>
public static class StoreInvariant
{
    /// <summary>Null when the books balance (give or take <paramref name="offset"/>), else what is wrong.</summary>
    public static string? Check(IKeyValueStore store, int balance, long offset = 0)
    {
        if (!store.TryGetInt("TOTAL_EARN", out var earned) || !store.TryGetInt("TOTAL_SPENT", out var spent))
            return "the store holds no readable \"TOTAL_EARN\" and \"TOTAL_SPENT\"";
        var books = (long)earned - spent;
        if (books + offset == balance) return null;
        var kept = offset == 0 ? "" : FormattableString.Invariant($" (off by {offset} when loaded)");
        return FormattableString.Invariant($"the balance is {balance} but the store's \"TOTAL_EARN\" {earned} − \"TOTAL_SPENT\" {spent} = {books}{kept}");
    }

    /// <summary>How far the loaded books are off (balance − ("TOTAL_EARN" − "TOTAL_SPENT")); 0 when unreadable.</summary>
    public static long Offset(IKeyValueStore store, int balance) =>
        store.TryGetInt("TOTAL_EARN", out var earned) && store.TryGetInt("TOTAL_SPENT", out var spent) ? balance - ((long)earned - spent) : 0;
}
