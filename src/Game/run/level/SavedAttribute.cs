/// <summary>
/// Marks a field of <see cref="Data"/> as a saved counter: the store's key (three keys, day, month and
/// year, for a date) and the value a new player starts with (a date starts today). The field is the
/// counter's only declaration: loading, saving, a new player's values and a returning player's repair
/// all read it through <see cref="SavedCounter"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAttribute(params string[] keys) : Attribute
{
    public IReadOnlyList<string> Keys { get; } = keys;

    /// <summary>What a new player starts with; unused for a date.</summary>
    public object? NewPlayer { get; init; }
}
