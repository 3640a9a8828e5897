using System.Globalization;

/// <summary>Counts the calendar days on which the game was started and reports the count, once per start.</summary>
public sealed class CheckTimePlay : Component
{
    public DateTime NowTime;
    public DateTime LastTime;

    protected override void Start() => CheckTime();

    public void CheckTime()
    {
        var data = Data.In(World);
        NowTime = World.LocalNow().Date;
        LastTime = data.LastTime;
        if (NowTime != LastTime) data.CountPlayingDay();
        World.Analytics.SetUserProperty("days_playing", data.PlayingDays.ToString(CultureInfo.InvariantCulture));
    }
}
