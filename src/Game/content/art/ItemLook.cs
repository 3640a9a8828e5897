/// <summary>
/// How one catalogue item is drawn: its place among the items of its type picks the shape variant,
/// its colours come from the type's palette, and rare items get a sheen. Two items of a type differ
/// in shape or colour, and the first ones in both.
/// </summary>
public readonly record struct ItemLook(int Index, Color Primary, Color Accent, bool Rare)
{
    public int Variant(int variants) => Index % variants;

    /// <summary>A second, slower choice for types with more items than shape variants.</summary>
    public int Trim(int variants) => Index / variants;

    public static ItemLook For(int index, IReadOnlyList<Color> palette, bool rare) =>
        new(index, palette[index % palette.Count], palette[(index + palette.Count / 2) % palette.Count], rare);
}
