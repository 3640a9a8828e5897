using Corvane;
using Corvane.Core;

/// <summary>The start-of-run control: hides itself, starts the run, and reports the start to analytics.</summary>
public sealed class CheckPlay : Component
{
    private IPlayerProgression? _playerProgression;

    public void check()
    {
        ThirdParties.Find(out _playerProgression);
        SceneObject.SetActive(false);
        EventScript.In(World).RunStarted.Raise();
        World.Analytics.LogEvent("level_start", AnalyticsParameter.Of("time", PlayReport.Time(World)), AnalyticsParameter.Of("level", PlayReport.Level(_playerProgression)));
        World.Analytics.SetUserProperty("level_reach", Data.In(World).LevelComplete);
        GameController.In(World).TimeStart = World.LocalNow();
    }
}
