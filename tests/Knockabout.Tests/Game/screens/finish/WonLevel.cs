using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;

namespace Knockabout.Tests.Screens;

/// <summary>
/// A real level played to its win with a chosen arena multiplier, on a local advertisement network
/// whose answers come at once (fills unless the test says otherwise), and what the player sees of
/// the finish screen and of the saved game.
/// </summary>
internal sealed class WonLevel
{
    public WonLevel(AdFormatSettings? rewarded = null, AdFormatSettings? interstitial = null, AdFormatSettings? banner = null, Action<Runtime>? setup = null)
    {
        Level = new LevelOnScreen(ads: AdsFixture.Settings(interstitial: interstitial, rewarded: rewarded, banner: banner), setup: setup);
    }

    public LevelOnScreen Level { get; }
    public HeadlessHost Host => Level.Host;
    public Finish Finish => Level.Hud.Finish!.GetComponent<Finish>()!;
    public AdCard Card => Host.Runtime.FindObjectOfType<LocalAdNetwork>()!.Card;
    public LandingCounter Landings { get; private set; } = null!;
    public int BalanceBefore { get; private set; }
    public int EarnedBefore { get; private set; }

    /// <summary>Diamonds paid since the win.</summary>
    public int Paid => Level.Balance.amount - BalanceBefore;

    public int Earned => Data.Instance.TotalEarn - EarnedBefore;

    /// <summary>Runs a little, then ends the level as the arena does: the level recorded as won, the multiplier set, <c>Finish</c> raised; waits for the card to pop in.</summary>
    public void Win(float scaleScore)
    {
        Level.Start();
        Host.StepSeconds(1f);
        Landings = Host.Runtime.CreateObject("Landings").AddComponent<LandingCounter>();
        Level.Hud.SetScaleScore(scaleScore);
        Level.Profile.PlayerProgress!.CompleteCurrentLevel();
        BalanceBefore = Level.Balance.amount;
        EarnedBefore = Data.Instance.TotalEarn;
        EventScript.Instance.Finish.Raise();
        Host.StepSeconds(0.7f);
    }

    public void TapAdvertisedClaim() => Level.Tap(Finish.ButtonAds!);

    public void TapPlainClaim() => Level.Tap(Finish.Get!);

    public int CoinEarnLogged => Level.Logged("coin_earn");

    /// <summary>The balance and the lifetime total as the store holds them (what survives a crash).</summary>
    public (int Balance, int TotalEarn) Stored()
    {
        Assert.True(ProfileDocument.TryRead(Host.Store.GetString(PlayerProgressionManager.SaveKey), out var profile, out var problem), problem);
        return (profile!.GetCurrency(CatalogueIds.CURRENCY_01)!.amount, Host.Store.GetInt("TOTAL_EARN"));
    }

    /// <summary>
    /// Steps until the level's scene has been replaced by <paramref name="name"/> (any level when null)
    /// on its menu, closing the level-end advertisement as a player would once it may be closed.
    /// </summary>
    public void ToNextLevel(string? name = null)
    {
        var wonHud = Level.Hud;
        Host.RunUntil((name ?? "the next level") + " loaded", () =>
        {
            if (Card.SceneObject.ActiveSelf && Card.IsClosable) Host.Input.Hold(InputAction.Back);
            return !wonHud.Exists() && (name == null || Host.Runtime.ActiveScene.Name == name) && !Card.SceneObject.ActiveSelf;
        }, 1200);
        Level.WaitForLevel(name ?? Host.Runtime.ActiveScene.Name);
    }
}
