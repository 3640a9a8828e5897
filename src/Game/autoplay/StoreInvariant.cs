/// <summary>
/// The diamonds' books must balance: the player's balance equals "TOTAL_EARN" − "TOTAL_SPENT" as
/// the store holds them (a new player starts with nothing). Checked at every level end.
/// </summary>
public static class StoreInvariant
{
    /// <summary>Null when the books balance, else what is wrong.</summary>
    public static string? Check(IKeyValueStore store, int balance)
    {
        if (!store.TryGetInt("TOTAL_EARN", out var earned) || !store.TryGetInt("TOTAL_SPENT", out var spent))
            return "the store holds no readable \"TOTAL_EARN\" and \"TOTAL_SPENT\"";
        var books = (long)earned - spent;
        return books == balance ? null
            : FormattableString.Invariant($"the balance is {balance} but the store's \"TOTAL_EARN\" {earned} − \"TOTAL_SPENT\" {spent} = {books}");
    }
}
