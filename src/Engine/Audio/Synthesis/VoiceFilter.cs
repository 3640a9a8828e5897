namespace Knockabout.Engine;

/// <summary>
/// The filter a voice is played through: a mode, a cutoff in hertz that may sweep over the voice's
/// life, and a resonance (0.7 is flat; higher rings at the cutoff). The default is no filter.
/// </summary>
public readonly record struct VoiceFilter(FilterMode Mode, Sweep Cutoff, float Resonance = 0.707f)
{
    public static VoiceFilter LowPass(Sweep cutoff, float resonance = 0.707f) => new(FilterMode.LowPass, cutoff, resonance);
    public static VoiceFilter BandPass(Sweep centre, float resonance = 1.5f) => new(FilterMode.BandPass, centre, resonance);
    public static VoiceFilter HighPass(Sweep cutoff, float resonance = 0.707f) => new(FilterMode.HighPass, cutoff, resonance);
}
