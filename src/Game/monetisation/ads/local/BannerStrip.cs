/// <summary>
/// The banner: a strip of <see cref="Height"/> canvas units along the bottom of the safe area, so it
/// covers no notch and no rounded corner; screens keep their buttons above it. It shows a small house
/// ad, in the language shown, and reports a tap on it as a click.
/// </summary>
public sealed class BannerStrip : Component
{
    /// <summary>A phone banner's 50 points on a 360-point-wide screen, in the game's 1080-wide units.</summary>
    public const float Height = 150f;

    public UIImage? BackgroundImage;
    public UIImage? Picture;
    public UIText? Headline;
    public UIText? Tagline;
    public UIButton? Button;

    public Action? OnClick;

    /// <summary>The house ad on the strip now; null before the first fill.</summary>
    public HouseAd? Ad { get; private set; }

    public bool IsShown
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public Color Background
    {
        get => BackgroundImage?.Color ?? Color.Black;
        set
        {
            if (BackgroundImage != null) BackgroundImage.Color = value;
        }
    }

    private GameLanguage? _language;

    protected override void Awake() => Button?.OnClick.AddListener(Click);

    // The strip outlives the level's screens, which are built again in a new language: it rewords itself.
    protected override void Start()
    {
        _language = GameLanguage.Of(World);
        _language.Changed += Reword;
    }

    protected override void OnDestroy()
    {
        if (_language != null) _language.Changed -= Reword;
    }

    private void Reword()
    {
        if (Ad != null) Fill(Ad.Reworded());
    }

    public void Fill(HouseAd ad)
    {
        Ad = ad;
        if (Headline != null) Headline.Text = ad.Headline;
        if (Tagline != null) Tagline.Text = ad.Tagline;
        if (Picture == null) return;
        Picture.Sprite = ad.PicturePath.Length > 0 ? new Sprite(ad.PicturePath, 256, 256, sourcePath: ad.PicturePath) : null;
        Picture.Color = ad.PicturePath.Length > 0 ? Color.White : Color.Clear;
    }

    private void Click() => OnClick?.Invoke();
}
