using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

/// <summary>
/// A scene with nothing but the advertisement services on a local network whose answers come at
/// once (no latency) unless a test says otherwise, and helpers to read what a player would see.
/// </summary>
internal sealed class AdsFixture
{
    public const string UnitInterstitial = "0000000000000a01";
    public const string UnitRewarded = "0000000000000a02";

    public static readonly string[] Tiers =
    [
        "ca-app-pub-0000000000000000/0000000001",
        "ca-app-pub-0000000000000000/0000000002",
        "ca-app-pub-0000000000000000/0000000003",
    ];

    public AdsFixture(AdSettings settings, Action<Runtime>? alsoBuild = null, IKeyValueStore? store = null)
    {
        Host = new HeadlessHost(store: store);
        Host.LoadScene("AdsTest", rt =>
        {
            Manager = AdServices.Create(rt, settings);
            alsoBuild?.Invoke(rt);
        });
    }

    public HeadlessHost Host { get; }
    public AdManager Manager { get; private set; } = null!;
    public LocalAdNetwork Network => Host.Runtime.FindObjectOfType<LocalAdNetwork>()!;
    public AdCard Card => Network.Card;

    public static AdFormatSettings Format(float fill = 1f, float displayFailure = 0f, params AdOutcome[] script) => new()
    {
        FillRate = fill,
        LoadLatencyMin = 0,
        LoadLatencyMax = 0,
        DisplayFailureRate = displayFailure,
        Script = script,
    };

    public static AdSettings Settings(AdFormatSettings? interstitial = null, AdFormatSettings? rewarded = null, AdFormatSettings? banner = null,
        IReadOnlyList<AdFormatSettings>? tiers = null) => new()
        {
            SdkKey = new string('k', 86),
            InterstitialAdUnitId = UnitInterstitial,
            RewardedAdUnitId = UnitRewarded,
            RewardedInterstitialAdUnitId = UnitRewarded,
            BannerAdUnitId = "0000000000000a03",
            AppOpenTierIds = Tiers,
            Seed = 5,
            MediationInitDelay = 0,
            AppOpenInitDelay = 0,
            Interstitial = interstitial ?? Format(),
            Rewarded = rewarded ?? Format(),
            RewardedInterstitial = Format(),
            Banner = banner ?? Format(),
            AppOpenTiers = tiers ?? [Format(0), Format(0), Format(0)],
        };

    /// <summary>
    /// A card of <paramref name="kind"/> up over a level's menu and ready to close (an interstitial's
    /// lock run out), its focus gathered.
    /// </summary>
    public static AdsFixture WithCardUp(AdCardKind kind)
    {
        var ads = new AdsFixture(Settings(tiers: [Format(kind == AdCardKind.AppOpen ? 1 : 0), Format(0), Format(0)]),
            rt => rt.CreateObject("GameController").AddComponent<GameController>());
        switch (kind)
        {
            case AdCardKind.Interstitial:
                ads.Host.RunUntil("an interstitial loaded", () => ads.Host.Log.Contains("Interstitial loaded"), 30);
                ads.Manager.ShowInterstitial("EndLevel");
                break;
            case AdCardKind.Rewarded:
                ads.Host.RunUntil("a rewarded ad loaded", () => ads.Host.Log.Contains("Rewarded ad loaded"), 30);
                ads.Manager.ShowRewardedAd("GetDiamondFinish");
                break;
        }
        ads.WaitForCard();
        Assert.Equal(kind, ads.Card.Kind);
        if (kind == AdCardKind.Interstitial) ads.Host.StepSeconds(AdCard.InterstitialLockSeconds);
        ads.Host.Step(2);
        return ads;
    }

    /// <summary>Steps until the card is up (or fails after <paramref name="maxFrames"/>).</summary>
    public void WaitForCard(int maxFrames = 30) => Host.RunUntil("the ad card is up", () => Card.SceneObject.ActiveSelf, maxFrames);

    public void Press(InputAction key)
    {
        Host.Input.Hold(key);
        Host.Step(2);
    }

    /// <summary>Taps the middle of a UI rect, as a finger on the screen would.</summary>
    public void Tap(UIRect rect)
    {
        var r = rect.GetScreenRect();
        Host.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Host.Step(4);
    }
}
