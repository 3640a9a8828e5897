using System.Globalization;

/// <summary>
/// One level as the headless runner saw it, and its line:
/// <c>level 3 won WallSmash x1.6 earned 212 spent 150 balance 480 frames 2710</c>. Earned and spent
/// count that level (its menu and shop included); the balance is the one after it.
/// </summary>
public sealed record LevelReport(int Level, bool Won, ArenaKind Arena, float Multiplier, int Earned, int Spent, int Balance, long Frames)
{
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} {(Won ? "won" : "lost")} {Arena} x{Multiplier:0.##} earned {Earned} spent {Spent} balance {Balance} frames {Frames}");

    public static string Total(int won, int lost) => string.Create(CultureInfo.InvariantCulture, $"total {won} won {lost} lost");
}
