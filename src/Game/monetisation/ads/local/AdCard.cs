using System.Globalization;

/// <summary>
/// The full-screen advertisement card, on the top canvas layer. While it is up its veil takes every
/// touch (nothing under it hears a tap) and its focus scope (built by <see cref="AdViews"/>) holds the
/// Esc key, so Esc reaches its close control instead of pausing the game; the world keeps running
/// underneath. The arrows and Tab move the focus between the close control and the call to action;
/// it starts on the close control (or moves there as soon as it shows) and Enter presses the focused
/// one. A rewarded card counts <see cref="RewardSeconds"/> down and pays its reward exactly once when
/// the count has run out; closing it earlier forfeits the reward. An interstitial can be closed after
/// <see cref="InterstitialLockSeconds"/>, an app-open card at once. Counts run on real time. The card
/// lives with the ad network, so it stays up through a scene load.
/// </summary>
public sealed class AdCard : Component
{
    public const float RewardSeconds = 5f;
    public const float InterstitialLockSeconds = 3f;

    public UIText? Countdown;
    public UIImage? CountdownBar;
    public UIText? Headline;
    public UIText? Tagline;
    public UIImage? Picture;
    public UIButton? CallToAction;
    public SceneObject? CloseControl;
    public UIButton? CloseButton;
    public UIText? CloseLabel;

    private AdCardCallbacks? _callbacks;
    private double _shownAt;
    private bool _reserved;
    private bool _rewarded;

    public AdCardKind Kind { get; private set; }

    /// <summary>A card is up, or one has been asked for and will be up next frame.</summary>
    public bool IsBusy => _reserved || _callbacks != null;

    /// <summary>Real seconds the card has been up.</summary>
    public float Elapsed => _callbacks == null ? 0f : (float)(Time.UnscaledTime - _shownAt);

    public bool IsClosable => _callbacks != null && Kind switch
    {
        AdCardKind.Interstitial => Elapsed >= InterstitialLockSeconds,
        _ => true,
    };

    protected override void Awake()
    {
        CloseButton?.OnClick.AddListener(Close);
        CallToAction?.OnClick.AddListener(Click);
    }

    /// <summary>Holds the card for an advertisement that is about to be presented.</summary>
    public void Reserve() => _reserved = true;

    public void Present(AdCardKind kind, HouseAd ad, AdCardCallbacks callbacks)
    {
        _reserved = false;
        Kind = kind;
        _callbacks = callbacks;
        _shownAt = Time.UnscaledTime;
        _rewarded = false;
        if (Headline != null) Headline.Text = ad.Headline;
        if (Tagline != null) Tagline.Text = ad.Tagline;
        if (Picture != null)
        {
            Picture.Sprite = ad.PicturePath.Length > 0 ? new Sprite(ad.PicturePath, 512, 512, sourcePath: ad.PicturePath) : null;
            Picture.Color = ad.PicturePath.Length > 0 ? Color.White : Color.Clear;
        }
        SceneObject.SetActive(true);
        Refresh();
        callbacks.Shown();
    }

    /// <summary>The close control: the advertisement is dismissed (a rewarded one pays only if its count ran out first).</summary>
    public void Close()
    {
        if (!IsClosable) return;
        var callbacks = _callbacks!;
        _callbacks = null;
        SceneObject.SetActive(false);
        callbacks.Closed();
    }

    private void Click() => _callbacks?.Clicked();

    protected override void Update()
    {
        if (_callbacks == null) return;
        if (Kind == AdCardKind.Rewarded && !_rewarded && Elapsed >= RewardSeconds)
        {
            _rewarded = true;
            _callbacks.Rewarded();
        }
        Refresh();
    }

    private void Refresh()
    {
        var (length, text) = Kind switch
        {
            AdCardKind.Rewarded => (RewardSeconds, _rewarded ? Words.Get("ad.rewardEarned") : Words.Format("ad.rewardIn", SecondsLeft(RewardSeconds))),
            AdCardKind.Interstitial => (InterstitialLockSeconds, IsClosable ? "" : Words.Format("ad.closeIn", SecondsLeft(InterstitialLockSeconds))),
            // The same greeting at a first launch and on coming back to the game.
            _ => (0f, Words.Get("ad.welcome")),
        };
        if (Countdown != null) Countdown.Text = text;
        if (CountdownBar != null) CountdownBar.FillAmount = length <= 0 ? 1f : Math.Clamp(Elapsed / length, 0f, 1f);
        CloseControl?.SetActive(IsClosable);
        if (CloseLabel != null)
            CloseLabel.Text = Kind switch
            {
                AdCardKind.Rewarded when !_rewarded => Words.Get("ad.skip"),
                AdCardKind.AppOpen => Words.Get("ad.play"),
                _ => Words.Get("ad.close"),
            };
    }

    private string SecondsLeft(float length) =>
        Math.Max(1, (int)MathF.Ceiling(length - Elapsed)).ToString(CultureInfo.InvariantCulture);
}
