public sealed partial class AdManager
{
    /// <summary>The banner: created at the bottom centre on opaque black and shown once; it stays up.</summary>
    public void InitializeBannerAds()
    {
        // Needs Sdk to be set already. The handlers are attached before Create, so nothing the
        // banner reports from then on is missed.
        var banner = Sdk!.Banner;
        banner.Loaded += _ => Log.Info("Banner ad loaded");
        banner.LoadFailed += (_, error) => Log.Info("Banner ad failed to load with error code: " + error.Code);
        banner.Clicked += _ => Log.Info("Banner ad clicked");
        banner.RevenuePaid += _ => Log.Info("Banner ad revenue paid");
        banner.Create(BannerAdUnitId, BannerPosition.BottomCenter);
        banner.SetBackgroundColor(BannerAdUnitId, new Color(0, 0, 0, 255));
        // Shows the banner only because isBannerShowing is still false here; running this set-up a
        // second time would hide it and attach each log handler twice.
        ToggleBannerVisibility();
    }

    /// <summary>
    /// The flag alone decides the direction: false shows and becomes true, true hides and becomes
    /// false. Without an Sdk it returns before the flip, so the flag never claims a banner that was
    /// not asked for.
    /// </summary>
    public void ToggleBannerVisibility()
    {
        if (Sdk == null) return;
        if (isBannerShowing) Sdk.Banner.Hide(BannerAdUnitId);
        else Sdk.Banner.Show(BannerAdUnitId);
        isBannerShowing = !isBannerShowing;
    }

    // MREC advertisements are wired but have no caller in the game.
    public void InitializeMRecAds()
    {
        var mrec = Sdk!.MRec;
        mrec.Loaded += _ => Log.Info("MRec ad loaded");
        mrec.LoadFailed += (_, error) => Log.Info("MRec ad failed to load with error code: " + error.Code);
        mrec.Clicked += _ => Log.Info("MRec ad clicked");
        mrec.RevenuePaid += _ => Log.Info("MRec ad revenue paid");
        // Unlike the banner, it is created but not shown; that takes a call to
        // ToggleMRecVisibility.
        mrec.Create(MRecAdUnitId, BannerPosition.BottomCenter);
    }

    public void ToggleMRecVisibility()
    {
        if (Sdk == null) return;
        if (isMRecShowing) Sdk.MRec.Hide(MRecAdUnitId);
        else Sdk.MRec.Show(MRecAdUnitId);
        isMRecShowing = !isMRecShowing;
    }
}
