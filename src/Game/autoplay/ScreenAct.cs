/// <summary>What the bot does with a known button on a screen.</summary>
public enum ScreenAct
{
    /// <summary>Tap it as soon as it is there.</summary>
    Tap,

    /// <summary>Tap it again and again, as fast as a quick finger (the duel's tap area).</summary>
    Mash,

    /// <summary>A bonus chest: tapped while it is still shut.</summary>
    OpenChest,

    /// <summary>Never tap it (pausing, clicking an advertisement, the banner).</summary>
    Never,

    /// <summary>A menu upgrade: bought when the balance covers it (a soaking bot chooses, and may ask the advertisement for it); once a menu.</summary>
    Upgrade,

    /// <summary>An offer paid by watching an advertisement (an advertised claim, the super power): only a soaking bot takes one, at random; once a screen.</summary>
    AdOffer,

    /// <summary>An advertisement's close control: at once, or once a rewarded one has paid (a choice).</summary>
    CloseAd,

    /// <summary>A purchase: tapped when the choice is to buy and the balance covers it, else left.</summary>
    Buy,

    /// <summary>The menu's shop button: tapped once a level when the choice is to look in the shop.</summary>
    OpenShop,

    /// <summary>A shop cell: picked when it offers an item the bot would buy.</summary>
    PickItem,

    /// <summary>Leave the shop once the visit is over.</summary>
    LeaveShop,

    /// <summary>The start control: the run begins.</summary>
    Start,
}
