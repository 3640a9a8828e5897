namespace Knockabout.Desktop.Rendering;

/// <summary>
/// The desktop's answer to a vibration pulse: the screen's edge flashes white and fades. With reduced
/// flashes (the player's comfort choice) it is dimmer and fades over longer, so repeated pulses never strobe.
/// </summary>
public static class EdgeFlash
{
    /// <summary>How long, in real seconds, the edge flashes for one pulse, as designed.</summary>
    public const double Seconds = 0.18;

    /// <summary>The edge's opacity at its brightest, as designed.</summary>
    public const byte Brightest = 200;

    /// <summary>The edge's opacity <paramref name="age"/> seconds after the pulse; 0 once it has faded (or before it).</summary>
    public static byte Alpha(double age, bool reduced)
    {
        var seconds = reduced ? Seconds * FlashCalming.Slower : Seconds;
        if (age is < 0 || age > seconds) return 0;
        var brightest = reduced ? Brightest * FlashCalming.Dim : Brightest;
        return (byte)(brightest * (1 - age / seconds));
    }
}
