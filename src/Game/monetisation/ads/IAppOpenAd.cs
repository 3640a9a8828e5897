/// <summary>A loaded app-open advertisement: shown once, telling what happened through its callbacks.</summary>
public interface IAppOpenAd
{
    event Action? Presented;
    event Action? Dismissed;
    event Action<AdError>? FailedToPresent;
    event Action? ImpressionRecorded;
    event Action<AdValue>? Paid;

    void Show();
}
