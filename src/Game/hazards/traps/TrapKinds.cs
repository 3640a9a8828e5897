/// <summary>
/// Every kind of road trap. A new kind is an entry here plus its art (a builder in
/// <see cref="TrapArt"/>) and, when it moves, its component; nothing else names the kinds.
/// </summary>
public static class TrapKinds
{
    /// <summary>A striped board on two feet, as wide as asked.</summary>
    public static readonly TrapKind Blocker = new("Blocker", TrapArt.Blocker, null, TrapArt.BlockerWidth,
        w => new TrapFootprint(-w / 2, w / 2, 0.3f));

    /// <summary>A bar turning about a post (<see cref="SpinningTrap"/>): it hurts anywhere on its circle.</summary>
    public static readonly TrapKind Spinner = new("Spinner", TrapArt.Spinner, "Bar", TrapArt.BarLength + TrapArt.KnobSize,
        w => new TrapFootprint(-w / 2 - 0.1f, w / 2 + 0.1f, w / 2 + 0.1f));

    /// <summary>A ball on an arm swinging out to the road's left under a frame (<see cref="SwingingTrap"/>).</summary>
    public static readonly TrapKind Swinger = new("Swinger", TrapArt.Swinger, "Frame", TrapArt.SwingSpan + 0.3f,
        _ => new TrapFootprint(-3.5f, 0.4f, 0.8f));

    public static readonly IReadOnlyList<TrapKind> All = [Blocker, Spinner, Swinger];

    /// <summary>The kind of that name (exact, as in the level file), or null for a name no kind has.</summary>
    public static TrapKind? Named(string name) => All.FirstOrDefault(k => k.Name == name);
}
