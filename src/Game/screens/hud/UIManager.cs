using System.Globalization;
using Corvane;
using Corvane.Core;

/// <summary>
/// The level's screen controller: swaps the panels as the level goes from the menu to play and on to
/// the finish, bonus-stage or lose screen, shows the diamond balance and the keys, plays the button
/// click, pulses the screen on hits, reports wins and losses, and holds the arena's score multiplier
/// for the finish screen. Every level scene has its own, made afresh with the scene.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public IPlayerProgression? PlayerProgression;
    public IRuntimeDataManager? dataManager;
    public SceneObject? Menu;
    public SceneObject? Play;
    public SceneObject? Finish;
    public SceneObject? Lose;
    public SceneObject? BonusFinish;
    public SceneObject? TableDiamond;
    public UIRect? DiamondIcon;
    public List<SceneObject> ListKeys = new();
    public UIText? textDiamond;
    public SceneObject? TableLoading;
    public SceneObject? TableAttack;
    public bool isVibration;
    public bool isSound;
    public AudioSource? Button;
    public float ScaleScore = 1f;

    private const float ZoomDiamondStep = 0.05f;
    private const float ButtonPulseWait = 4f;
    private const float ButtonPulseStep = 0.3f;
    // The two upgrade cards stand 40 apart: a pulse of 7 % keeps the pulsing one clear of its neighbour.
    public const float ButtonPulseScale = 1.07f;

    // The balance last shown: a rise pops the counter, the first showing does not.
    private int? _shownBalance;

    // While a payout's diamonds fly, the counter shows what it counted up to so far: from the balance
    // before the payout, a share more with each landing. _landingsLeft is -1 until the flights are made.
    private bool _held;
    private int _heldShown;
    private int _landingsLeft;
    private double _lastLanding;

    /// <summary>A held counter whose flights stop landing for this long shows the balance as it is.</summary>
    public const float LandingPatience = 2f;

    protected override void Start()
    {
        ThirdParties.Find(out PlayerProgression);
        ThirdParties.Find(out dataManager);

        var events = EventScript.In(World);
        events.RunStarted.AddListener(this, isPlay);
        events.Finish.AddListener(this, isFinish);
        events.ShowDiamond.AddListener(this, ShowDiamond);
        events.Lose.AddListener(this, isLose);
        events.UpKey.AddListener(this, UpKey);
        events.LoadLevel.AddListener(this, LoadLevel);
        events.Vibration.AddListener(this, Vibration);
        events.TableAttack.AddListener(this, isAttack);
        events.SoundButton.AddListener(this, SoundButton);
        // Bound to this HUD: a landing pulses the counter of the scene shown, and the listener leaves with it.
        DiamondUI.ZoomOf(World).AddListener(this, OnDiamondLanded);

        ShowDiamond(DiamondEarnings.Balance(PlayerProgression));
        ShowKey();
        var data = Data.In(World);
        isVibration = data.Vibration;
        isSound = data.Sound;
        Button = GetComponent<AudioSource>();
        ScaleScore = 1f;
    }

    protected override void OnDestroy() => DiamondUI.ZoomOf(World).RemoveListeners(this);

    public void isPlay()
    {
        Menu?.SetActive(false);
        Play?.SetActive(true);
    }

    public void isFinish()
    {
        LogLevelEnd("level_win");
        var data = Data.In(World);
        if (data.Key == Data.MaxKeys)
        {
            BonusFinish?.SetActive(true);
            data.Key = 0;
            GameSave.Write();
        }
        else
        {
            Finish?.SetActive(true);
        }
        TableAttack?.SetActive(false);
    }

    public void isLose()
    {
        LogLevelEnd("level_lose");
        Lose?.SetActive(true);
        TableAttack?.SetActive(false);
    }

    /// <summary>
    /// The loading panel; what the level changed (its diamonds and their lifetime total) is saved first,
    /// in the same commit, so a level's end never leaves the balance and the totals disagreeing.
    /// </summary>
    public void LoadLevel()
    {
        GameSave.Write();
        TableLoading?.SetActive(true);
    }

    /// <summary>Shows <paramref name="diamonds"/>, the balance now (null: the profile holds none), unless a payout holds the counter.</summary>
    public void ShowDiamond(int? diamonds)
    {
        if (diamonds is not { } balance) Log.Once("hud.balance", "The HUD found no diamond balance in the profile; the counter keeps its text", LogLevel.Warning);
        else if (!_held)
        {
            if (textDiamond != null) textDiamond.Text = balance.ToString(CultureInfo.CurrentCulture);
            if (_shownBalance is { } before && balance > before) ZoomDiamond();
            _shownBalance = balance;
        }
        EventScript.In(World).CheckPrice.Raise();
    }

    /// <summary>Shows the first <see cref="Data.Key"/> key icons; a stored count above the icons shows them all.</summary>
    /// <summary>
    /// A payout of <paramref name="paid"/> diamonds, already in the balance, is about to fly to the
    /// counter: it keeps showing the balance before the payout and counts up as they land.
    /// </summary>
    public void HoldBalance(int paid)
    {
        var balance = PlayerProgression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01);
        if (balance == null || paid <= 0) return;
        _held = true;
        _landingsLeft = -1;
        _heldShown = Math.Max(0, balance.amount - paid);
        if (textDiamond != null) textDiamond.Text = _heldShown.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>The held payout's flights are made: <paramref name="count"/> diamonds will land (none shows the balance at once).</summary>
    public void ExpectLandings(int count)
    {
        if (!_held) return;
        if (count <= 0)
        {
            ReleaseBalance();
            return;
        }
        _landingsLeft = count;
        _lastLanding = Time.UnscaledTime;
    }

    /// <summary>The number the counter shows now.</summary>
    public string ShownBalance => textDiamond?.Text ?? "";

    // A flying diamond landed: the counter pops, and a held one counts up its share.
    private void OnDiamondLanded()
    {
        if (_held && _landingsLeft > 0)
        {
            var actual = PlayerProgression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01)?.amount ?? _heldShown;
            _heldShown += (actual - _heldShown) / _landingsLeft;
            _landingsLeft--;
            _lastLanding = Time.UnscaledTime;
            if (_landingsLeft == 0) ReleaseBalance();
            else if (textDiamond != null) textDiamond.Text = _heldShown.ToString(CultureInfo.CurrentCulture);
        }
        ZoomDiamond();
    }

    // Lost flights (a pool ran dry, the scene moved on) never leave the counter short.
    protected override void Update()
    {
        if (_held && _landingsLeft > 0 && Time.UnscaledTime - _lastLanding > LandingPatience) ReleaseBalance();
    }

    private void ReleaseBalance()
    {
        _held = false;
        _landingsLeft = 0;
        var balance = PlayerProgression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01);
        if (balance == null) return;
        if (textDiamond != null) textDiamond.Text = balance.amount.ToString(CultureInfo.CurrentCulture);
        // A payout that flew no diamond still pops the counter as it rises.
        if (_shownBalance is { } before && balance.amount > before) ZoomDiamond();
        _shownBalance = balance.amount;
    }

    public void ShowKey()
    {
        foreach (var icon in ListKeys) icon.SetActive(false);
        var shown = Math.Clamp(Data.In(World).Key, 0, ListKeys.Count);
        for (var i = 0; i < shown; i++) ListKeys[i].SetActive(true);
    }

    public void UpKey()
    {
        var data = Data.In(World);
        data.Key += 1;
        if (data.Key > Data.MaxKeys) data.Key = Data.MaxKeys;
        GameSave.Write();
        ShowKey();
    }

    public void ZoomDiamond()
    {
        if (!TableDiamond.Exists()) return;
        var t = TableDiamond.Transform;
        // A pop that lands on top of another starts from rest, so pops never drift the counter's size.
        t.KillTweens();
        t.LocalScale = Vector3.One;
        t.ScaleTo(1.1f, ZoomDiamondStep).UseUnscaledTime().Then(t.ScaleTo(1f, ZoomDiamondStep).UseUnscaledTime());
    }

    private void Vibration()
    {
        if (isVibration) World.Haptics.Vibrate();
    }

    public void isAttack() => TableAttack?.SetActive(true);

    public void SoundButton() => Button?.Play();

    public void SetScaleScore(float para) => ScaleScore = para;

    /// <summary>
    /// The slow pulse of a call-to-action button, every 4 s while the button is shown; run by the
    /// caller, so it ends with the caller's object. A button already scaled off 1 is left alone.
    /// </summary>
    public IEnumerator<Wait> ZoomButton(SceneObject button)
    {
        if (button.Transform.LocalScale.X != 1f) yield break;
        while (button.ActiveInHierarchy)
        {
            yield return Wait.RealSeconds(ButtonPulseWait);
            if (!button.ActiveInHierarchy) yield break;
            var t = button.Transform;
            t.ScaleTo(ButtonPulseScale, ButtonPulseStep).UseUnscaledTime().Then(t.ScaleTo(1f, ButtonPulseStep).UseUnscaledTime());
        }
    }

    private void LogLevelEnd(string name) =>
        World.Analytics.LogEvent(name, AnalyticsParameter.Of("time", PlayReport.Time(World)), AnalyticsParameter.Of("level", PlayReport.Level(PlayerProgression)));
}
