/*
 * Checks how the tuning record loads: the shipped file, files with missing, malformed or
 * inconsistent fields, broken JSON, and no file at all. The loader does not throw on bad input; it
 * adds messages to the caller's list and still returns a usable record, so the tests look at both.
 * Test files go through Write into a temporary folder that Dispose deletes.
 */
namespace Knockabout.Tests.Run;

public class GameEditorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tuning").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_shipped_tuning_record_loads_without_errors()
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        var editor = GameEditor.LoadShipped(errors);
        Assert.Empty(errors);
        Assert.Equal(7, editor.Scale.Count);
        // Besides loading cleanly, the shipped bonus range must be ordered and not negative.
        Assert.InRange(editor.MinDiamondBonus, 0, editor.MaxDiamondBonus);
    }

    [Theory]
    [InlineData("\"SpeedPlayer\": 12.5,", "", 12.5f)]
    [InlineData("", "SpeedPlayer: is missing", 10f)]
    [InlineData("\"SpeedPlayer\": \"fast\",", "SpeedPlayer: should be a number", 10f)]
    [InlineData("\"SpeedPlayer\": -1,", "SpeedPlayer: should be a number", 10f)]
    public void A_missing_or_malformed_field_names_the_file_and_the_field_and_keeps_the_built_in_value(string speedLine, string error, float speed)
    {
        _ = new Knockabout.Engine.HeadlessHost();
        // The rest of the record is complete and valid, so the only possible complaint is about
        // the SpeedPlayer text put in front of it.
        var path = Write(speedLine + "\"Scale\": [2,3,4,5,4,3,2], \"TimeAttackBoss\": 5, \"HealBoss\": 1000, \"DefaultDiamond\": 100, " +
                         "\"GloveBonus\": 1, \"GloveVipBonus\": 4, \"MaxDiamondBonus\": 150, \"MinDiamondBonus\": 50, \"ScalePriceWall\": 50, \"ScalePriceWorld\": 100");
        var errors = new List<string>();
        var editor = GameEditor.Load(path, errors);
        Assert.Equal(speed, editor.SpeedPlayer);
        // Assert.Single rules out follow-on errors. The message is cut to the expected length, so
        // only its start is compared and the wording after it is free.
        if (error == "") Assert.Empty(errors);
        else Assert.Equal($"tuning.json: {error}", Assert.Single(errors)[..($"tuning.json: {error}".Length)]);
    }

    [Theory]
    [InlineData("\"Scale\": [2,3,4]", "Scale: should hold 7 multipliers, not 3")]
    [InlineData("\"MinDiamondBonus\": 200", "MinDiamondBonus: 200 is above MaxDiamondBonus 150")]
    [InlineData("\"HealBoss\": 10.5", "HealBoss: should be a whole number of at least 100, not 10.5")]
    [InlineData("\"ScalePriceWall\": 0", "ScalePriceWall: should be a whole number of at least 1, not 0")]
    public void Inconsistent_values_are_reported(string overrideField, string error)
    {
        _ = new Knockabout.Engine.HeadlessHost();
        // Starts from a valid record kept by field name, so an override replaces its field instead
        // of adding a second one with the same name.
        var fields = new Dictionary<string, string>
        {
            ["SpeedPlayer"] = "10",
            ["Scale"] = "[2,3,4,5,4,3,2]",
            ["TimeAttackBoss"] = "5",
            ["HealBoss"] = "1000",
            ["DefaultDiamond"] = "100",
            ["GloveBonus"] = "1",
            ["GloveVipBonus"] = "4",
            ["MaxDiamondBonus"] = "150",
            ["MinDiamondBonus"] = "50",
            ["ScalePriceWall"] = "50",
            ["ScalePriceWorld"] = "100",
        };
        var name = overrideField.Split(':')[0].Trim('"');
        // Splits at the first colon only: the text before it, without quotes, is the key, and the
        // rest is the raw JSON value, brackets included.
        fields[name] = overrideField[(overrideField.IndexOf(':') + 1)..].Trim();
        var errors = new List<string>();
        var editor = GameEditor.Load(Write(string.Join(",", fields.Select(f => $"\"{f.Key}\": {f.Value}"))), errors);
        Assert.Contains(errors, e => e.Contains(error));
        // The record stays consistent even when the file is not: a list of 3 still yields 7
        // multipliers, and a minimum of 200 against a maximum of 150 does not get through.
        Assert.Equal(7, editor.Scale.Count);
        Assert.True(editor.MinDiamondBonus <= editor.MaxDiamondBonus);
    }

    [Fact]
    public void A_syntax_error_names_the_line_and_an_unknown_field_is_reported()
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        GameEditor.Load(Write("\n\"SpeedPlayer\": 10,\n\"Scale\": [1,2,\n"), errors);
        Assert.StartsWith("tuning.json: line 4:", Assert.Single(errors));

        errors.Clear();
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GameEditor.FileName));
        // The misspelt field is added beside the real HealBoss, which stays, so the unknown name
        // is the only error.
        File.WriteAllText(Path.Combine(_dir, "tuning.json"), shipped.Replace("\"HealBoss\"", "\"HealBos\": 3, \"HealBoss\""));
        GameEditor.Load(Path.Combine(_dir, "tuning.json"), errors);
        Assert.Equal("tuning.json: HealBos: unknown field", Assert.Single(errors));
    }

    [Fact]
    public void An_unreadable_file_gives_the_built_in_record()
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        // Nothing was written to the folder, so the path does not exist.
        var editor = GameEditor.Load(Path.Combine(_dir, "tuning.json"), errors);
        var builtIn = new GameEditor();
        Assert.Equal(builtIn.Scale, editor.Scale);
        // Record equality compares a list by reference, so the elements are checked above and the
        // same list instance is put in here to compare the remaining fields.
        Assert.Equal(builtIn, editor with { Scale = builtIn.Scale });
        Assert.Contains("tuning.json: cannot be read", Assert.Single(errors));
    }

    /// <summary>
    /// Wraps the body in braces and overwrites the previous file. The name must stay tuning.json,
    /// since the expected messages begin with it.
    /// </summary>
    private string Write(string body)
    {
        var path = Path.Combine(_dir, "tuning.json");
        File.WriteAllText(path, "{" + body + "}");
        return path;
    }
}
