/// <summary>A docked format of the mediation SDK (banner, MREC): created once, then shown or hidden.</summary>
public interface IBannerAdFormat
{
    event Action<AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<AdInfo>? Clicked;
    event Action<AdInfo>? RevenuePaid;

    void Create(string adUnitId, BannerPosition position);

    void SetBackgroundColor(string adUnitId, Color color);

    void Show(string adUnitId);

    void Hide(string adUnitId);

    /// <summary>Height of the shown strip in canvas units (reference pixels); 0 while nothing is shown.</summary>
    float ShownHeight { get; }
}
