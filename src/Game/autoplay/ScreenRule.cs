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
        new("ButtonRestart", ScreenAct.Tap),
        new("ButtonBuy", ScreenAct.Buy),
        new("ButtonChoose", ScreenAct.PickItem),
        new("ButtonBack", ScreenAct.LeaveShop),
        new("ButtonShop", ScreenAct.OpenShop),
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
