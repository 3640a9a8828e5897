using System.Globalization;

/// <summary>
/// The buy button's answer when the balance is short: its price reads red while the picked item
/// costs more than the player has, and a tap on it shakes the button and says how many diamonds are
/// missing, for a moment, instead of doing nothing.
/// </summary>
public sealed class PriceRefusal : Component
{
    /// <summary>What the note says; <c>{0}</c> is the diamonds missing.</summary>
    public static string NotEnough => Words.Get("shop.notEnough");

    public static readonly Color Affordable = ArtPalette.Ink;
    public static readonly Color TooDear = Color.FromHex("#D90429");

    public UIRect? Button;
    public UIText? Price;
    public UIText? Note;
    /// <summary>The pill the note is written on; shown with it, and faded as a whole.</summary>
    public UICanvasGroup? NotePill;

    public float ShakeTime = 0.4f;
    public float ShakeWidth = 26f;
    public float NoteTime = 2.2f;

    private Vector2 _rest;
    private bool _shaking;

    /// <summary>The note as the player last saw it; empty while none shows.</summary>
    public string Shown => Note != null && Note.SceneObject.ActiveInHierarchy ? Note.Text : "";

    public void ShowPrice(bool affordable)
    {
        if (Price != null) Price.Color = affordable ? Affordable : TooDear;
    }

    /// <summary>Shakes the button and shows how many diamonds are missing.</summary>
    public void Refuse(int missing)
    {
        if (Note != null && NotePill != null)
        {
            Note.Text = string.Format(CultureInfo.InvariantCulture, NotEnough, missing);
            var pill = NotePill;
            pill.SceneObject.SetActive(true);
            pill.Alpha = 1f;
            pill.Transform.KillTweens();
            // Held, then fading over the last third.
            pill.SceneObject.TweenValue(0f, 1f, NoteTime, t => pill.Alpha = Math.Clamp(3f - 3f * t, 0f, 1f))
                .OnComplete(() => pill.SceneObject.SetActive(false));
        }
        if (Button == null) return;
        if (!_shaking) _rest = Button.AnchoredPosition;
        _shaking = true;
        this.KillTweens();
        var button = Button;
        var rest = _rest;
        var width = ShakeWidth;
        this.TweenValue(0f, 1f, ShakeTime, t => button.AnchoredPosition = rest + new Vector2(width * MathF.Sin(t * MathF.PI * 6f) * (1f - t), 0f))
            .OnComplete(() =>
            {
                button.AnchoredPosition = rest;
                _shaking = false;
            });
    }

    protected override void OnDisable()
    {
        if (!_shaking || Button == null) return;
        this.KillTweens();
        Button.AnchoredPosition = _rest;
        _shaking = false;
    }
}
