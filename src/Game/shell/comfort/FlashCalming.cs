/// <summary>What reduced flashes means for everything that flashes: how much dimmer and how much slower.</summary>
public static class FlashCalming
{
    /// <summary>The share of a flash's opacity kept.</summary>
    public const float Dim = 0.45f;

    /// <summary>How many times longer a flash takes to bloom and fade, or a glow to breathe.</summary>
    public const float Slower = 2.5f;

    public static bool Reduced(Runtime world) => ComfortOptions.Of(world).Flashes == FlashLevel.Reduced;
}
