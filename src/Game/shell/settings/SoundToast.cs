/// <summary>
/// A short note low on the screen, over the road ("SOUND OFF", "SOUND ON") when the M key flips the sound:
/// it shows at once, stays a moment and fades, on real time, so it works over the pause menu too.
/// </summary>
public sealed class SoundToast : Component, IRunsWhileHeld
{
    public static string SoundOn => Words.Get("toast.soundOn");
    public static string SoundOff => Words.Get("toast.soundOff");

    public const float ShowSeconds = 1.2f;
    public const float FadeSeconds = 0.3f;

    public UIText? Text;
    public UICanvasGroup? Group;

    private float _left;

    public void Show(string text)
    {
        if (Text != null) Text.Text = text;
        _left = ShowSeconds + FadeSeconds;
        if (Group != null) Group.Alpha = 1f;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (Group != null) Group.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
