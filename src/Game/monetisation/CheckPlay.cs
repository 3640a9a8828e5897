using Corvane;
using Corvane.Core;

/// <summary>The start-of-run control: hides itself, starts the run, and reports the start to analytics.</summary>
public sealed class CheckPlay : Component
{
    private IPlayerProgression? playerProgression;

#pragma warning disable IDE1006 // the control's handler keeps the game's name
    public void check()
#pragma warning restore IDE1006
    {
        ThirdParties.Find(out playerProgression);
        SceneObject.SetActive(false);
        EventScript.Instance.isStart.Raise();
        World.Analytics.LogEvent("level_start", AnalyticsParameter.Of("time", PlayReport.Time(World)), AnalyticsParameter.Of("level", PlayReport.Level(playerProgression)));
        World.Analytics.SetUserProperty("level_reach", Data.Instance.LevelComplete);
        GameController.Instance.TimeStart = World.LocalNow();
    }
}
