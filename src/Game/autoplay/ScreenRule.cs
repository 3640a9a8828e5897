/// <summary>One row of the bot's screen table: a button (by its object's name) and what to do with it; earlier rows win.</summary>
public readonly record struct ScreenRule(string Button, ScreenAct Act)
{
    /// <summary>
    /// The screens the bot knows, by their buttons. A screen with none of these buttons is unknown:
    /// the bot waits a moment, then taps its most central button (and says so once).
    /// </summary>
    public static readonly ScreenRule[] Table =
    [
        new("Pause", ScreenAct.Never),
        new("Banner", ScreenAct.Never),
        new("CallToAction", ScreenAct.Never),
        new("Close", ScreenAct.CloseAd),
        new("ButtonClaim", ScreenAct.Tap),
        // A guided tutorial's step: its clear button over the real one does what that one does.
        new("TutorialTap", ScreenAct.Tap),
        // The duel: fast taps on its tap area, well inside the clock.
        new("TapControl", ScreenAct.Mash),
        // The finish screen: the advertised claim now and then when soaking, else the plain one.
        new("FinishAds", ScreenAct.AdOffer),
        new("FinishGet", ScreenAct.Tap),
        // The bonus stage: more keys for an advertisement now and then when soaking, the plain claim
        // once it shows, else open chests while keys last.
        new("ButtonAds", ScreenAct.AdOffer),
        new("ButtonNothanks", ScreenAct.Tap),
        new("ButtonGet", ScreenAct.Tap),
        new("Treasure1", ScreenAct.OpenChest),
        new("Treasure2", ScreenAct.OpenChest),
        new("Treasure3", ScreenAct.OpenChest),
        new("Treasure4", ScreenAct.OpenChest),
        new("Treasure5", ScreenAct.OpenChest),
        new("Treasure6", ScreenAct.OpenChest),
        new("Treasure7", ScreenAct.OpenChest),
        new("Treasure8", ScreenAct.OpenChest),
        new("Treasure9", ScreenAct.OpenChest),
        new("ButtonRestart", ScreenAct.Tap),
        new("ButtonBuy", ScreenAct.Buy),
        new("ButtonChoose", ScreenAct.PickItem),
        new("ButtonBack", ScreenAct.LeaveShop),
        new("ButtonShop", ScreenAct.OpenShop),
        // The menu: its upgrades, the super power for an advertisement, then the play button starts the run.
        new("ButtonWall", ScreenAct.Upgrade),
        new("ButtonLevel", ScreenAct.Upgrade),
        new("ButtonSuper", ScreenAct.AdOffer),
        new("ButtonSetting", ScreenAct.Never),
        new("ButtonPlay", ScreenAct.Start),
        new("StartControl", ScreenAct.Start),
        // The shop's tabs: known, left alone.
        new("ButtonGlove", ScreenAct.Never),
        new("ButtonHat", ScreenAct.Never),
        new("ButtonEffect", ScreenAct.Never),
        new("ButtonBasic", ScreenAct.Never),
        new("ButtonRare", ScreenAct.Never),
        new("isUnLockButton", ScreenAct.Never),
        new("UnlockButton", ScreenAct.Never),
    ];

    public static ScreenRule? For(string button)
    {
        foreach (var rule in Table) if (rule.Button == button) return rule;
        return null;
    }
}
