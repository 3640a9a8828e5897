using Corvane;
using Corvane.Core;

/// <summary>
/// Keeps the local network to its <see cref="AdPacing"/>, as a real network's servers do: it counts
/// the launches and the minutes played (kept in the store under "AdNetwork." keys, the network's own,
/// as an SDK keeps its own preferences), reads the levels won from the player's profile (a real
/// network reads the level the game reports), and times the shows on the game's unscaled clock.
/// A paced interstitial answers "not ready"; a paced app-open advertisement is not filled on the
/// first launch and fails to present within the interval after another.
/// </summary>
public sealed class AdPacer
{
    public const string LaunchesKey = "AdNetwork.Launches";
    public const string PlaySecondsKey = "AdNetwork.PlaySeconds";

    // Play time is written every few seconds rather than every frame: a crash loses at most these.
    private const float SaveEvery = 5f;

    private readonly AdPacing _pacing;
    private readonly IKeyValueStore _store;
    private double _lastShown = double.NegativeInfinity;
    private float _unsaved;

    public AdPacer(AdPacing pacing, IKeyValueStore store, Func<int>? levelsWon = null)
    {
        _pacing = pacing;
        _store = store;
        LevelsWon = levelsWon ?? LevelsWonInProfile;
        var launches = Math.Max(0, store.GetInt(LaunchesKey)) + 1;
        store.SetInt(LaunchesKey, launches);
        FirstLaunch = launches == 1;
        PlayedSeconds = Math.Max(0, store.GetInt(PlaySecondsKey));
    }

    /// <summary>How many levels the player has won; the profile's count unless told otherwise.</summary>
    public Func<int> LevelsWon { get; set; }

    /// <summary>This session is the first the game was ever started in (on this save).</summary>
    public bool FirstLaunch { get; }

    /// <summary>Seconds played over every session, this one included.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Interstitials shown since launch.</summary>
    public int InterstitialsThisSession { get; private set; }

    /// <summary>Whether the player is still in the new player's grace (no interstitial yet).</summary>
    public bool InGrace => LevelsWon() < _pacing.InterstitialAfterLevelsWon || PlayedSeconds < _pacing.InterstitialAfterMinutesPlayed * 60;

    /// <summary>Whether an app-open load may be filled this session.</summary>
    public bool FillsAppOpen => _pacing.AppOpenOnFirstLaunch || !FirstLaunch;

    public bool AllowsInterstitial(double now) => !InGrace && InterstitialsThisSession < _pacing.InterstitialsPerSession && IntervalOver(now);

    public bool AllowsAppOpen(double now) => FillsAppOpen && IntervalOver(now);

    public void NoteInterstitial(double now)
    {
        InterstitialsThisSession++;
        _lastShown = now;
    }

    public void NoteAppOpen(double now) => _lastShown = now;

    /// <summary>Counts <paramref name="seconds"/> of play (a frame of the running world).</summary>
    public void Played(float seconds)
    {
        PlayedSeconds += seconds;
        _unsaved += seconds;
        if (_unsaved >= SaveEvery) Save();
    }

    /// <summary>Writes the play time now (the app going to the background or quitting).</summary>
    public void Save()
    {
        _unsaved = 0;
        var whole = (int)Math.Min(int.MaxValue, Math.Floor(PlayedSeconds));
        if (_store.GetInt(PlaySecondsKey, -1) != whole) _store.SetInt(PlaySecondsKey, whole);
    }

    private bool IntervalOver(double now) => now - _lastShown >= _pacing.MinSecondsBetween;

    private static int LevelsWonInProfile()
    {
        var trackers = ThirdParties.Get<IPlayerProgression>()?.PlayerProfile?.PlayerProgress.Trackers;
        return trackers?.Count(t => t.isWin) ?? 0;
    }
}
