/// <summary>The play panel's pause button: asks the host to pause the game, as the player's own pause key does.</summary>
public sealed class PauseControl : Component
{
    public void Pause()
    {
        EventScript.In(World).SoundButton.Raise();
        World.RequestPause();
    }
}
