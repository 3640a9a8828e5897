using System.Globalization;

namespace Knockabout.Desktop.Platform;

/// <summary>Vsync on or off and the frames a second the window shows at most (0: no cap).</summary>
public readonly record struct FramePlan(bool Vsync, int FramesPerSecond)
{
    /// <summary>
    /// The frame the edge smoothing must keep up with: the cap's when it asks for fewer than 60 a
    /// second, else a 60th (a higher cap or none is a wish, not a need).
    /// </summary>
    public double BudgetSeconds => FramesPerSecond is > 0 and < 60 ? 1.0 / FramesPerSecond : 1.0 / 60;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"Frames: vsync {(Vsync ? "on" : "off")}, {(FramesPerSecond > 0 ? $"at most {FramesPerSecond} a second" : "no cap")}");
}
