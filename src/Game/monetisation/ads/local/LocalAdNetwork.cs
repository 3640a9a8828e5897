/// <summary>
/// The desktop's ad network: a real component with an ad SDK's behaviour, so every advertisement
/// path of the game runs on a machine without one. It serves the mediation formats
/// (<see cref="Mediation"/>) and app-open advertisements (<see cref="AppOpen"/>) as the settings
/// describe them, with its own seeded random numbers (never the game's). Loads and delays run on
/// real time, so the game's time scale (a frozen duel, slow motion) never stalls them, and every
/// callback is delivered here, on the main thread, in a frame after the call that caused it.
/// Shown advertisements are house ads on <see cref="Card"/>; the banner is <see cref="Strip"/>.
/// Lives for the whole game.
/// </summary>
public sealed class LocalAdNetwork : Component
{
    private readonly List<(double Due, long AfterFrame, Action Callback)> _pending = new();
    private readonly List<Action> _due = new();
    private Random _random = new GameRandom(1);
    private AdSettings? _settings;

    /// <summary>Set before the object wakes (the installer does).</summary>
    public AdSettings Settings
    {
        get => _settings ?? throw new InvalidOperationException("The local ad network has no settings");
        set
        {
            _settings = value;
            _random = new GameRandom(value.Seed);
            Mediation = new LocalMediationSdk(this);
            AppOpen = new LocalAppOpenSdk(this);
        }
    }

    public LocalMediationSdk Mediation { get; private set; } = null!;

    /// <summary>The dashboard's pacing rules and what they count; made when the network wakes, on the world's store.</summary>
    public AdPacer Pacer { get; private set; } = null!;

    /// <summary>The network's clock for pacing: the game's unscaled seconds, never the wall clock.</summary>
    public double Now => Time.UnscaledTime;
    public LocalAppOpenSdk AppOpen { get; private set; } = null!;

    /// <summary>The full-screen card that shows interstitial, rewarded and app-open advertisements.</summary>
    public AdCard Card { get; set; } = null!;

    /// <summary>The docked strip that shows the banner.</summary>
    public BannerStrip Strip { get; set; } = null!;

    /// <summary>Callbacks waiting for their time.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Runs <paramref name="callback"/> in the first frame after this one in which <paramref name="seconds"/> of real time have passed.</summary>
    public void Post(Action callback, float seconds = 0f) =>
        _pending.Add((Time.UnscaledTime + Math.Max(0f, seconds), Time.FrameCount, callback));

    /// <summary>Whether a load is filled: the format's script first, then its fill rate.</summary>
    public bool Fills(AdFormatSettings format, Queue<AdOutcome> script) =>
        script.TryDequeue(out var scripted) ? scripted == AdOutcome.Fill : _random.NextDouble() < format.FillRate;

    public bool FailsToDisplay(AdFormatSettings format) => format.DisplayFailureRate > 0 && _random.NextDouble() < format.DisplayFailureRate;

    public float Latency(AdFormatSettings format) =>
        format.LoadLatencyMin + (float)_random.NextDouble() * (format.LoadLatencyMax - format.LoadLatencyMin);

    public AdErrorCode FailureCode(AdFormatSettings format) => format.ErrorCodes[_random.Next(format.ErrorCodes.Count)];

    /// <summary>What one impression earned, in dollars.</summary>
    public double Revenue() => Math.Round(0.002 + _random.NextDouble() * 0.018, 5);

    public HouseAd PickHouseAd() => HouseAd.Pick(_random);

    // How often the banner checks that the player has not come to own what it offers.
    private const double BannerCheckSeconds = 1;
    private double _bannerChecked;

    protected override void Awake() => Pacer = new AdPacer(Settings.Pacing, World.Store);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pacer.Save();
    }

    protected override void OnApplicationQuit() => Pacer.Save();

    protected override void Update()
    {
        Pacer.Played(Time.UnscaledDeltaTime);
        if (Time.UnscaledTime - _bannerChecked >= BannerCheckSeconds)
        {
            _bannerChecked = Time.UnscaledTime;
            if (Strip is { IsShown: true, Ad: { } shown } && shown.IsOwned()) Strip.Fill(PickHouseAd());
        }
        var now = Time.UnscaledTime;
        var frame = Time.FrameCount;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.AfterFrame >= frame || p.Due > now + 1e-6) continue;
            _due.Add(p.Callback);
            _pending.RemoveAt(i--);
        }
        foreach (var callback in _due)
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"An advertisement callback failed: {e}"); }
        }
        _due.Clear();
    }
}
