/// <summary>An empty component kept where the app-open SDK's start-up object sits; it does nothing.</summary>
public sealed class MobileAdsBootstrap : Component
{
}
