/// <summary>
/// What a button on a screen is for: the handle by which the bot's screen table (and the tests) know
/// a button, whatever its object is called. Each is put on its button where the screen is built
/// (<see cref="ScreenHandle.Mark"/>).
/// </summary>
public enum ScreenButton
{
    Pause,
    AdBanner,
    AdCallToAction,
    AdClose,
    RevealClaim,
    TutorialTap,
    DuelTap,
    FinishForAd,
    FinishClaim,
    BonusForAd,
    BonusNoThanks,
    BonusClaim,
    BonusDoubleClaim,
    Chest,
    Restart,
    ShopBuy,
    ShopItem,
    ShopBack,
    ShopGloves,
    ShopHats,
    ShopEffects,
    ShopBasic,
    ShopRare,
    ShopItemForAd,
    ShopBasicForAd,
    MenuShop,
    MenuWallUpgrade,
    MenuLevelUpgrade,
    MenuSuper,
    MenuSettings,
    MenuPlay,
    MenuStartArea,
}
