/// <summary>One row of the bot's screen table: a button (by what it is for) and what to do with it; earlier rows win.</summary>
public readonly record struct ScreenRule(ScreenButton Button, ScreenAct Act)
{
    /// <summary>
    /// The screens the bot knows, by their buttons. A screen with none of these buttons is unknown:
    /// the bot waits a moment, then taps its most central button (and says so once).
    /// </summary>
    public static readonly ScreenRule[] Table =
    [
        new(ScreenButton.Pause, ScreenAct.Never),
        new(ScreenButton.AdBanner, ScreenAct.Never),
        new(ScreenButton.AdCallToAction, ScreenAct.Never),
        new(ScreenButton.AdClose, ScreenAct.CloseAd),
        new(ScreenButton.RevealClaim, ScreenAct.Tap),
        // A guided tutorial's step: its clear button over the real one does what that one does.
        new(ScreenButton.TutorialTap, ScreenAct.Tap),
        // The duel: fast taps on its tap area, well inside the clock.
        new(ScreenButton.DuelTap, ScreenAct.Mash),
        // The finish screen: the advertised claim now and then when soaking, else the plain one.
        new(ScreenButton.FinishForAd, ScreenAct.AdOffer),
        new(ScreenButton.FinishClaim, ScreenAct.Tap),
        // The bonus stage: more keys for an advertisement now and then when soaking, the plain claim
        // once it shows, else open chests (in their order on the grid) while keys last.
        new(ScreenButton.BonusForAd, ScreenAct.AdOffer),
        new(ScreenButton.BonusNoThanks, ScreenAct.Tap),
        new(ScreenButton.BonusClaim, ScreenAct.Tap),
        new(ScreenButton.Chest, ScreenAct.OpenChest),
        new(ScreenButton.Restart, ScreenAct.Tap),
        new(ScreenButton.ShopBuy, ScreenAct.Buy),
        new(ScreenButton.ShopItem, ScreenAct.PickItem),
        new(ScreenButton.ShopBack, ScreenAct.LeaveShop),
        new(ScreenButton.MenuShop, ScreenAct.OpenShop),
        // The menu: its upgrades, the super power for an advertisement, then the play button starts the run.
        new(ScreenButton.MenuWallUpgrade, ScreenAct.Upgrade),
        new(ScreenButton.MenuLevelUpgrade, ScreenAct.Upgrade),
        new(ScreenButton.MenuSuper, ScreenAct.AdOffer),
        new(ScreenButton.MenuSettings, ScreenAct.Never),
        new(ScreenButton.MenuPlay, ScreenAct.Start),
        new(ScreenButton.MenuStartArea, ScreenAct.Start),
        // The shop's tabs and its advertised unlocks: known, left alone.
        new(ScreenButton.ShopGloves, ScreenAct.Never),
        new(ScreenButton.ShopHats, ScreenAct.Never),
        new(ScreenButton.ShopEffects, ScreenAct.Never),
        new(ScreenButton.ShopBasic, ScreenAct.Never),
        new(ScreenButton.ShopRare, ScreenAct.Never),
        new(ScreenButton.ShopItemForAd, ScreenAct.Never),
        new(ScreenButton.ShopBasicForAd, ScreenAct.Never),
    ];

    public static ScreenRule? For(ScreenButton button)
    {
        foreach (var rule in Table) if (rule.Button == button) return rule;
        return null;
    }
}
