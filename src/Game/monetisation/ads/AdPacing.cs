/// <summary>
/// The pacing a mediation network's dashboard sets for the advertisements the player did not ask
/// for (interstitials and app-open advertisements; rewarded ones are always the player's choice):
/// a new player's grace, a least interval between two of them and a cap per session. Read from the
/// "pacing" object of content/settings/ads.json; without one nothing is paced.
/// </summary>
public sealed record AdPacing
{
    /// <summary>No pacing at all: every loaded advertisement may show.</summary>
    public static readonly AdPacing None = new();

    /// <summary>Whether the very first launch of the game may open on an app-open advertisement.</summary>
    public bool AppOpenOnFirstLaunch { get; init; } = true;

    /// <summary>No interstitial until the player has won this many levels...</summary>
    public int InterstitialAfterLevelsWon { get; init; }

    /// <summary>...and has played this many minutes, over all sessions.</summary>
    public float InterstitialAfterMinutesPlayed { get; init; }

    /// <summary>Seconds of play from one interstitial or app-open advertisement to the next interstitial or app-open one.</summary>
    public float MinSecondsBetween { get; init; }

    /// <summary>Interstitials shown at most in one session (from launch to quit).</summary>
    public int InterstitialsPerSession { get; init; } = int.MaxValue;
}
