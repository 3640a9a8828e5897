namespace Knockabout.Engine;

/// <summary>
/// The game's own seeded generator (SplitMix64). A recording replays only if every draw comes out the
/// same, and the runtime's <see cref="Random"/> promises its sequence for a seed to no later version;
/// this one is the game's, so the same seed draws the same numbers on every runtime and platform.
/// It is a <see cref="Random"/>, so code that draws keeps its calls.
/// </summary>
public sealed class GameRandom : Random
{
    private ulong _state;

    public GameRandom(int seed) => _state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL);

    public ulong NextUInt64()
    {
        unchecked
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    public override int Next() => (int)(NextUInt64() >> 33);

    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)Below((ulong)maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        return (int)(minValue + (long)Below((ulong)((long)maxValue - minValue)));
    }

    public override long NextInt64() => (long)(NextUInt64() >> 1);

    public override long NextInt64(long maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (long)Below((ulong)maxValue);
    }

    public override long NextInt64(long minValue, long maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        return unchecked(minValue + (long)Below((ulong)(maxValue - minValue)));
    }

    public override double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public override float NextSingle() => (NextUInt64() >> 40) * (1f / (1 << 24));

    public override void NextBytes(byte[] buffer) => NextBytes(buffer.AsSpan());

    public override void NextBytes(Span<byte> buffer)
    {
        for (var i = 0; i < buffer.Length; i += 8)
        {
            var draw = NextUInt64();
            for (var b = i; b < Math.Min(i + 8, buffer.Length); b++, draw >>= 8) buffer[b] = (byte)draw;
        }
    }

    protected override double Sample() => NextDouble();

    // A draw in [0, n): the high half of a 128-bit product, so every value is (almost exactly) as likely.
    private ulong Below(ulong n) => n == 0 ? 0 : (ulong)(((UInt128)NextUInt64() * n) >> 64);
}
