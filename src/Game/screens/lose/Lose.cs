/// <summary>
/// The lose screen: when shown it reports the level's play time, pops its card in with a sad
/// jingle and pulses the retry button; the retry offers an interstitial and reloads the level just lost.
/// </summary>
public sealed class Lose : Component
{
    public const string RETRY = "Retry";

    public SceneObject? Table;
    public SceneObject? ButtonResrart;
    public AudioSource? Jingle;

    private const float PopUp = 0.4f;
    private const float Settle = 0.1f;

    protected override void OnEnable()
    {
        GameController.In(World).CheckTimePlay();
        if (Table.Exists())
        {
            var t = Table.Transform;
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(1.2f, PopUp).UseUnscaledTime().Then(t.ScaleTo(1f, Settle).UseUnscaledTime());
        }
        Jingle?.Play();
        if (ButtonResrart.Exists()) StartSequence(UIManager.In(World).ZoomButton(ButtonResrart));
    }

    /// <summary>
    /// The retry button: the "Retry" interstitial when one is ready, then the level loads again under
    /// it (the profile's current level is still the one lost).
    /// </summary>
    public void Restart()
    {
        var events = EventScript.In(World);
        events.SoundButton.Raise();
        AdManager.In(World).ShowInterstitial(RETRY);
        events.LoadLevel.Raise();
    }
}
