using System.Globalization;

/// <summary>How many markers of the menu's progress bar a level lights: its place within its group of ten.</summary>
public static class ProgressMarks
{
    /// <summary>
    /// The markers lit for the level whose catalogue path is <paramref name="itemPath"/> (its number as
    /// decimal text): the remainder of the number by ten, ten for a remainder of 0, never more than
    /// <paramref name="markers"/> nor fewer than none; null when the path is not a number.
    /// </summary>
    public static int? Count(string itemPath, int markers)
    {
        if (!int.TryParse(itemPath, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return null;
        var m = n % 10;
        if (m == 0) m = 10;
        return Math.Clamp(m, 0, Math.Max(0, markers));
    }
}
