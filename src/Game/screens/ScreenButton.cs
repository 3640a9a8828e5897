/// <summary>
/// What a button on a screen is for: the handle by which the bot's screen table (and the tests) know
/// a button, whatever its object is called. Each is put on its button where the screen is built
/// (<see cref="ScreenHandle.Mark"/>). A button the bot knows carries its <see cref="BotAttribute"/>:
/// those rows, in this order, are the bot's screen table (earlier rows win); a screen with none of
/// them is unknown to the bot.
/// </summary>
public enum ScreenButton
{
    [Bot(ScreenAct.Never)] Pause,
    [Bot(ScreenAct.Never)] AdBanner,
    [Bot(ScreenAct.Never)] AdCallToAction,
    [Bot(ScreenAct.CloseAd)] AdClose,
    [Bot(ScreenAct.Tap)] RevealClaim,

    /// <summary>A guided tutorial's step: its clear button over the real one does what that one does.</summary>
    [Bot(ScreenAct.Tap)] TutorialTap,

    /// <summary>The duel: fast taps on its tap area, well inside the clock.</summary>
    [Bot(ScreenAct.Mash)] DuelTap,

    // The finish screen: the advertised claim now and then when soaking, else the plain one.
    [Bot(ScreenAct.AdOffer)] FinishForAd,
    [Bot(ScreenAct.Tap)] FinishClaim,

    // The bonus stage: more keys for an advertisement now and then when soaking, the plain claim
    // once it shows, else open chests (in their order on the grid) while keys last.
    [Bot(ScreenAct.AdOffer)] BonusForAd,
    [Bot(ScreenAct.Tap)] BonusNoThanks,
    [Bot(ScreenAct.Tap)] BonusClaim,
    [Bot(ScreenAct.OpenChest)] Chest,
    [Bot(ScreenAct.Tap)] Restart,
    [Bot(ScreenAct.Buy)] ShopBuy,
    [Bot(ScreenAct.PickItem)] ShopItem,
    [Bot(ScreenAct.LeaveShop)] ShopBack,
    [Bot(ScreenAct.OpenShop)] MenuShop,

    // The menu: its upgrades, the super power for an advertisement, then the play button starts the run.
    [Bot(ScreenAct.Upgrade)] MenuWallUpgrade,
    [Bot(ScreenAct.Upgrade)] MenuLevelUpgrade,
    [Bot(ScreenAct.AdOffer)] MenuSuper,
    [Bot(ScreenAct.Never)] MenuSettings,
    [Bot(ScreenAct.Start)] MenuPlay,
    [Bot(ScreenAct.Start)] MenuStartArea,

    // The shop's tabs and its advertised unlocks: known, left alone.
    [Bot(ScreenAct.Never)] ShopGloves,
    [Bot(ScreenAct.Never)] ShopHats,
    [Bot(ScreenAct.Never)] ShopEffects,
    [Bot(ScreenAct.Never)] ShopBasic,
    [Bot(ScreenAct.Never)] ShopRare,
    [Bot(ScreenAct.Never)] ShopItemForAd,
    [Bot(ScreenAct.Never)] ShopBasicForAd,

    // Buttons the bot never meets on its way (the double claim shows only after an advertisement,
    // the settings, controls and pause screens only when opened).
    BonusDoubleClaim,
    SettingsSound,
    SettingsVibration,
    SettingsFullscreen,
    SettingsFocusPause,
    SettingsControls,
    SettingsLanguage,
    SettingsClose,
    SettingsComfort,
    ComfortShake,
    ComfortFlashes,
    ComfortUiSize,
    ComfortClearMode,
    ComfortVsync,
    ComfortFrameCap,
    ComfortBack,
    ControlsReset,
    ControlsBack,
    PauseResume,
    PauseSettings,
    PauseRestart,
    PauseQuit,
}
