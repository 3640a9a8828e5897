/// <summary>
/// Marks a property of <see cref="GameEditor"/> as a tuning value of content/GameEditor.json, with the
/// least value it may take (and, for a list, how many values it holds). The property is the value's
/// only declaration: the reader, its checks and its list of known fields come from it.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class TunedAttribute(double min) : Attribute
{
    public double Min { get; } = min;

    /// <summary>For a list: how many values it must hold (0 for any number).</summary>
    public int Count { get; init; }
}
