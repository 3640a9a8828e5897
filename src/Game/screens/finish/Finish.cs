using System.Globalization;
using Corvane;
using Corvane.Core;

/// <summary>
/// The finish screen of a won level. It offers the level's diamonds (the arena's multiplier times
/// the base amount) as a plain claim, or multiplied by the slot under a swinging arrow for watching
/// a rewarded advertisement. A claim pays once, saves, flies diamonds to the counter, offers the
/// level-end interstitial and loads the next level.
/// <para>
/// The payout happens once: a reward that arrives after the plain claim (or a second reward) pays
/// nothing more. The advertisement callbacks are held from showing the screen until the payout or
/// until the screen goes away, since the advertisement service outlives the scene.
/// </para>
/// </summary>
public sealed class Finish : Component
{
    public const string GET_DIAMOND_FINISH = "GetDiamondFinish";
    public const string END_LEVEL = "EndLevel";
    public const float StartAngle = 18.9f;
    public const float SwingSpeed = 100f;

    public IPlayerProgression? PlayerProgression;
    public IRuntimeDataManager? dataManager;
    public GameEditor? editor;
    public UIRect? Arrow;
    public List<UIText> textScale = new();
    public int ScaleDiamond;
    public int ScoreDiamond;
    public UIText? textClaim;
    public UIText? textGet;
    public SceneObject? ButtonAds;
    public SceneObject? Get;
    public SceneObject? Roll;
    public SceneObject? Table;
    public UIRect? ListDia;
    public UIRect? IconDia;
    public float ScaleScore;
    public int DefaultDiamond;
    public GameEditor? gameEditor;

    /// <summary>The bands behind the labels, in slot order; the one under the arrow lights up.</summary>
    public List<UIImage> Bands = new();
    public List<Color> BandColors = new();

    /// <summary>The arena's multiplier named beside the prize ("x1.3!").</summary>
    public UIText? textReached;

    /// <summary>The "+150" that takes the dial's place once paid.</summary>
    public UIText? textEarned;

    /// <summary>Everything but the veil: lifted so the banner never hides a button.</summary>
    public UIRect? Content;

    private const float PopUp = 0.4f;
    private const float Settle = 0.2f;
    private const float BeforeInterstitial = 2f;
    private const float BeforeLoad = 0.1f;

    private static readonly Color LabelColor = new(255, 255, 255, 255);
    private static readonly Color ChosenColor = new(0, 0, 255, 255);
    private static readonly Color LitBand = ArtPalette.Cream;

    private AdManager? _ads;
    private Sequence? _swing;
    private bool _paid;

    /// <summary>Whether this level's reward has been paid.</summary>
    public bool Paid => _paid;

    protected override void OnEnable()
    {
        gameEditor ??= new GameEditor();
        editor ??= gameEditor;
        DefaultDiamond = gameEditor.DefaultDiamond;
        ThirdParties.Find(out PlayerProgression);
        ThirdParties.Find(out dataManager);
        var hud = UIManager.In(World);
        ScoreDiamond = FinishReward.BaseReward(hud.ScaleScore, DefaultDiamond);
        if (textGet != null) textGet.Text = ScoreDiamond.ToString(CultureInfo.InvariantCulture);
        ScaleScore = hud.ScaleScore;
        if (textReached != null) textReached.Text = FinishReward.Reached(ScaleScore);
        SetListScaleMoneys();
        if (!_paid)
        {
            _swing = StartSequence(AniRandomScale(SwingSpeed));
            Subscribe();
        }
        if (Table.Exists())
        {
            var t = Table.Transform;
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(1.2f, PopUp).UseUnscaledTime().Then(t.ScaleTo(1f, Settle).UseUnscaledTime());
        }
        if (ButtonAds.Exists()) StartSequence(hud.ZoomButton(ButtonAds));
        LiftAboveBanner();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    // The banner comes up when the advertisement service is ready, maybe after the screen.
    protected override void Update() => LiftAboveBanner();

    /// <summary>The advertised claim: asks for the rewarded advertisement of this screen.</summary>
    public void ButtonAdsGet()
    {
        EventScript.In(World).SoundButton.Raise();
        if (_paid) return;
        AdManager.In(World).ShowRewardedAd(GET_DIAMOND_FINISH, this);
    }

    /// <summary>The plain claim: the base reward.</summary>
    public void ButtonGet()
    {
        GetDiamond(ScoreDiamond);
        EventScript.In(World).SoundButton.Raise();
    }

    /// <summary>Pays <paramref name="count"/> diamonds, once, and leaves the screen for the next level.</summary>
    public void GetDiamond(int count)
    {
        if (_paid) return;
        _paid = true;
        Unsubscribe();
        StopSequence(_swing);
        count = Math.Max(0, count);

        // Saved as paid: a quit on the way to the next level keeps them.
        if (DiamondEarnings.Earn(World, PlayerProgression, count, "win_level")) UIManager.In(World).HoldBalance(count);
        else Log.Error($"The finish screen found no diamond balance in the profile; the {count} diamonds of this level are not paid");
        EventScript.In(World).ShowDiamond.Raise(DiamondEarnings.Balance(PlayerProgression));
        ButtonAds?.SetActive(false);
        Get?.SetActive(false);
        Roll?.SetActive(false);
        ShowEarned(count);
        StartSequence(Spawn(count));
    }

    /// <summary>Picks the slot under the arrow and shows its multiplier and the advertised reward.</summary>
    public void showTextClaim()
    {
        if (Arrow == null || editor == null || textScale.Count == 0) return;
        var slot = Math.Min(FinishReward.SlotAt(Arrow.Transform.EulerAngles.Z), Math.Min(textScale.Count, editor.Scale.Count) - 1);
        ScaleDiamond = editor.Scale[slot];
        setColor(textScale[slot]);
        for (var i = 0; i < Bands.Count; i++) Bands[i].Color = i == slot ? LitBand : BandColors[i];
        ShowClaim(FinishReward.Times(ScaleDiamond, ScoreDiamond));
    }

    // The arrow swings every frame; the claim's figure changes only when it crosses into another slot,
    // so the text (a new string) is made only then.
    private void ShowClaim(int diamonds)
    {
        if (textClaim == null || (_claimShown == diamonds && ReferenceEquals(_claimLabel, textClaim))) return;
        _claimShown = diamonds;
        _claimLabel = textClaim;
        textClaim.Text = diamonds.ToString(CultureInfo.InvariantCulture);
    }

    private int _claimShown = -1;
    private UIText? _claimLabel;

    public void SetListScaleMoneys()
    {
        if (editor == null) return;
        for (var i = 0; i < textScale.Count && i < editor.Scale.Count; i++)
            textScale[i].Text = editor.Scale[i].ToString(CultureInfo.InvariantCulture) + "x";
    }

    public void setColor(UIText c)
    {
        foreach (var label in textScale) label.Color = LabelColor;
        c.Color = ChosenColor;
    }

    /// <summary>
    /// The arrow's endless swing between +25 and −25 degrees, starting at +18.9 and turning down
    /// first. Its legs compare signed angles, so a long frame that carries it past a turning point
    /// turns it back instead of sending it round the circle.
    /// </summary>
    public IEnumerator<Wait> AniRandomScale(float speedrotate)
    {
        if (Arrow == null) yield break;
        Arrow.Transform.LocalEulerAngles = new Vector3(0, 0, StartAngle);
        showTextClaim();
        yield return Wait.NextFrame;
        while (true)
        {
            while (ArrowAngle > -10f) yield return Rotate(-speedrotate * Time.DeltaTime);
            while (ArrowAngle > -25f) yield return Rotate(-speedrotate * Time.DeltaTime);
            while (ArrowAngle < 10f) yield return Rotate(speedrotate * Time.DeltaTime);
            while (ArrowAngle < 25f) yield return Rotate(speedrotate * Time.DeltaTime);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>One step of the swing: turns the arrow by <paramref name="x"/> degrees and waits a frame.</summary>
    public Wait Rotate(float x)
    {
        Arrow!.Transform.Rotate(new Vector3(0, 0, x));
        showTextClaim();
        return Wait.NextFrame;
    }

    /// <summary>The payout of <paramref name="paid"/> diamonds flies to the counter (<see cref="DiamondShower"/>), then the next level.</summary>
    public IEnumerator<Wait> Spawn(int paid)
    {
        var flights = DiamondShower.Fly(World, paid, ListDia, IconDia);
        while (flights.MoveNext()) yield return flights.Current;
        StartSequence(nextLevel());
    }

    public IEnumerator<Wait> nextLevel()
    {
        yield return Wait.RealSeconds(BeforeInterstitial);
        AdManager.In(World).ShowInterstitial(END_LEVEL);
        yield return Wait.RealSeconds(BeforeLoad);
        EventScript.In(World).LoadLevel.Raise();
    }

    private void ShowEarned(int count)
    {
        if (textEarned == null) return;
        textEarned.Text = "+" + count.ToString(CultureInfo.InvariantCulture);
        var t = textEarned.Transform;
        textEarned.SceneObject.SetActive(true);
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1.2f, PopUp).UseUnscaledTime().Then(t.ScaleTo(1f, Settle).UseUnscaledTime());
    }

    private float ArrowAngle => FinishReward.Signed(Arrow!.Transform.EulerAngles.Z);

    private void Subscribe()
    {
        Unsubscribe();
        _ads = AdManager.In(World);
        _ads.RewardReceived.AddListener(this, OnReward);
        _ads.RewardedLoadFailed.AddListener(this, OnRewardedLoadFailed);
    }

    private void Unsubscribe()
    {
        if (_ads == null) return;
        _ads.RewardReceived.RemoveListener(this, OnReward);
        _ads.RewardedLoadFailed.RemoveListener(this, OnRewardedLoadFailed);
        _ads = null;
    }

    // The multiplier is the one under the arrow when the reward arrives.
    private void OnReward()
    {
        if (!AdManager.In(World).IsMatchCurrentPlacement(GET_DIAMOND_FINISH)) return;
        GetDiamond(FinishReward.Times(ScaleDiamond, ScoreDiamond));
    }

    private void OnRewardedLoadFailed()
    {
        if (!AdManager.In(World).IsMatchCurrentPlacement(GET_DIAMOND_FINISH)) return;
        AdManager.In(World).ShowRewardedAd(GET_DIAMOND_FINISH, this);
    }

    private void LiftAboveBanner()
    {
        if (Content == null) return;
        var banner = BannerClearance.HeightIn(Content);
        if (Content.OffsetMin.Y != banner) Content.OffsetMin = new Vector2(Content.OffsetMin.X, banner);
    }
}
