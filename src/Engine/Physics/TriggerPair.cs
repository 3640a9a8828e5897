namespace Knockabout.Engine;

/// <summary>Two colliders touching, at least one a trigger; <see cref="Key"/> orders and identifies the pair.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.Slot.Id > b.Slot.Id) (a, b) = (b, a);
        A = a;
        B = b;
        Key = KeyOf(a, b);
    }

    public Collider A { get; }
    public Collider B { get; }
    public long Key { get; }

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public static long KeyOf(Collider a, Collider b)
    {
        long x = a.Slot.Id, y = b.Slot.Id;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }

    public static readonly Comparison<TriggerPair> ByKey = static (p, q) => p.Key.CompareTo(q.Key);
}
