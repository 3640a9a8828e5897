/// <summary>How the game's flashes are drawn: as designed, or dimmer and slower, never strobing.</summary>
public enum FlashLevel
{
    On,
    Reduced,
}
