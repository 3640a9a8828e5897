/// <summary>
/// The flight of one pooled flying diamond to the HUD's diamond icon: it shrinks to 0.7 while it
/// moves there over 0.4 s (out-circular), then hides (back to its pool) and pops the balance once.
/// </summary>
public static class DiamondFlight
{
    private const float Time = 0.4f;
    private const float LandedScale = 0.7f;

    public static void Start(SceneObject diamond, UIRect? target)
    {
        var t = diamond.Transform;
        t.ScaleTo(LandedScale, Time).SetEase(Ease.OutCirc);
        var to = target.Exists() ? target!.Transform.Position : t.Position;
        t.MoveTo(to, Time).SetEase(Ease.OutCirc).OnComplete(() =>
        {
            if (diamond.Exists()) diamond.SetActive(false);
            if (UIManager.HasLiveInstance) UIManager.Instance.ZoomDiamond();
        });
    }
}
