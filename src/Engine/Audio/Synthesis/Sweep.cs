namespace Knockabout.Engine;

/// <summary>
/// A value (a pitch or a filter cutoff in hertz) over the life of one voice: <see cref="At"/> takes
/// the fraction of the voice played so far, 0 at its start and 1 at its end. A plain number converts
/// to a constant sweep.
/// </summary>
public readonly record struct Sweep(float From, float To, SweepShape Shape)
{
    // How far Settle has gone by the end: e^-6 leaves a quarter of a percent of the distance.
    private const float SettleRate = 6f;

    public static Sweep Constant(float value) => new(value, value, SweepShape.Linear);
    public static Sweep Linear(float from, float to) => new(from, to, SweepShape.Linear);
    public static Sweep Exponential(float from, float to) => new(from, to, SweepShape.Exponential);
    public static Sweep Settle(float from, float to) => new(from, to, SweepShape.Settle);
    public static Sweep Arch(float rest, float peak) => new(rest, peak, SweepShape.Arch);

    public static implicit operator Sweep(float value) => Constant(value);

    public bool IsConstant => From == To;

    /// <summary>This sweep scaled by a factor (a detuned or transposed copy).</summary>
    public Sweep Times(float factor) => this with { From = From * factor, To = To * factor };

    public float At(float fraction)
    {
        if (IsConstant) return From;
        var x = Math.Clamp(fraction, 0f, 1f);
        return Shape switch
        {
            SweepShape.Exponential when From > 0f && To > 0f => From * MathF.Pow(To / From, x),
            SweepShape.Settle => To + (From - To) * MathF.Exp(-SettleRate * x),
            SweepShape.Arch => From + (To - From) * MathF.Sin(MathF.PI * x),
            _ => From + (To - From) * x,
        };
    }
}
