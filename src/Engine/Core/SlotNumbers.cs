namespace Knockabout.Engine;

/// <summary>Hands out <see cref="SlotNumber{T}"/> indexes: a counter, the same for every world.</summary>
internal static class SlotNumbers
{
    private static int _last = -1;

    internal static int Next() => Interlocked.Increment(ref _last);
}
