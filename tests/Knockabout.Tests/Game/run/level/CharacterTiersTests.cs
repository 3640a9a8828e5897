/*
 * Checks how character tiers load from JSON, both the shipped file and broken ones written to a
 * temporary folder. The tests build a headless host, pass an error list to the loader, then
 * inspect that list and the tiers that come back. The test framework makes a new instance per
 * case, so each case gets its own folder and Dispose deletes it.
 */
namespace Knockabout.Tests.Content;

public class CharacterTiersTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tiers").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_shipped_tiers_read_cleanly_and_give_one_more_colour_and_size_than_bands()
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        var tiers = CharacterTiers.LoadShipped(errors);
        Assert.Empty(errors);
        Assert.Equal(tiers.Widths.Count + 1, tiers.Colors.Count);
        Assert.Equal(tiers.Widths.Count + 1, tiers.Scales.Count);
        // Zipping the list with itself shifted by one pairs neighbours, so equal sizes fail as
        // well as shrinking ones.
        Assert.True(tiers.Scales.Zip(tiers.Scales.Skip(1)).All(p => p.First < p.Second), "tiers grow");
    }

    /// <summary>
    /// One width makes two bands, so a valid file here would need two colours and two sizes.
    /// </summary>
    [Theory]
    [InlineData("{\"colors\": [\"#fff\"], \"scales\": [1, 2], \"widths\": [3]}", "tiers.json: colors[0]: should be a colour")]
    [InlineData("{\"colors\": [\"#FFFFFF\", \"#000000\"], \"scales\": [1], \"widths\": [3]}", "tiers.json: scales: needs 2 sizes")]
    [InlineData("{\"colors\": [\"#FFFFFF\", \"#000000\"], \"scales\": [1, 0], \"widths\": [3]}", "tiers.json: scales[1]: should be a number above 0")]
    [InlineData("{\"colors\": [\"#FFFFFF\"], \"scales\": [1]}", "tiers.json: widths: is missing")]
    public void A_broken_tier_file_is_reported_and_the_built_in_tiers_are_used(string json, string expected)
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var path = Path.Combine(_dir, "tiers.json");
        File.WriteAllText(path, json);
        var errors = new List<string>();
        var tiers = CharacterTiers.Load(path, errors);
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        Assert.Same(CharacterTiers.BuiltIn, tiers);
    }
}
