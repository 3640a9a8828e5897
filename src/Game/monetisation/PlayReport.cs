using System.Globalization;
using Corvane.Core;

/// <summary>The shared parameters of play events: the local time as text, and the profile's current level id.</summary>
public static class PlayReport
{
    public static string Time(Runtime world) => world.LocalNow().ToString(CultureInfo.CurrentCulture);

    public static string Level(IPlayerProgression? progression) => progression?.PlayerProfile?.PlayerProgress?.CurrentID ?? "";
}
