/// <summary>Where a docked advertisement sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
}
