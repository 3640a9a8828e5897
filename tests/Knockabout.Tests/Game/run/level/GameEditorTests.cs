/*
 * Checks how the tuning record is read from JSON and what happens when the file is wrong. Load
 * never leaves a test without a record: problems go into the errors list, and the built-in value
 * stands in for what could not be used. Most tests write a tuning.json into a temporary folder,
 * either the built-in record with one field changed or raw text, load it, and then compare both
 * the errors and the record.
 */
namespace Knockabout.Tests.Run;

public class GameEditorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each has its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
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
        Assert.InRange(editor.MinDiamondBonus, 0, editor.MaxDiamondBonus);
    }

    /// <summary>
    /// A null speed leaves the field out altogether. Missing, wrong in type or negative, the field
    /// falls back to the built-in 10.
    /// </summary>
    [Theory]
    [InlineData("12.5", "", 12.5f)]
    [InlineData(null, "SpeedPlayer: is missing", 10f)]
    [InlineData("\"fast\"", "SpeedPlayer: should be a number", 10f)]
    [InlineData("-1", "SpeedPlayer: should be a number", 10f)]
    public void A_missing_or_malformed_field_names_the_file_and_the_field_and_keeps_the_built_in_value(string? speed, string error, float read)
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        var editor = GameEditor.Load(WriteBuiltInWith("SpeedPlayer", speed), errors);
        Assert.Equal(read, editor.SpeedPlayer);
        // Only the start of the message is compared, so it may go on to say more after the
        // expected text.
        if (error == "") Assert.Empty(errors);
        else Assert.Equal($"tuning.json: {error}", Assert.Single(errors)[..($"tuning.json: {error}".Length)]);
    }

    [Theory]
    [InlineData("Scale", "[2,3,4]", "Scale: should hold 7 multipliers, not 3")]
    [InlineData("Scale", "[2,3,0,5,4,3,2]", "Scale[2]: should be a whole number of at least 1, not 0")]
    [InlineData("MinDiamondBonus", "200", "MinDiamondBonus: 200 is above MaxDiamondBonus 150")]
    [InlineData("HealBoss", "10.5", "HealBoss: should be a whole number of at least 100, not 10.5")]
    [InlineData("ScalePriceWall", "0", "ScalePriceWall: should be a whole number of at least 1, not 0")]
    [InlineData("TimeAttackBoss", "0.2", "TimeAttackBoss: should be a number of at least 0.5")]
    public void Inconsistent_values_are_reported(string field, string value, string error)
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        var editor = GameEditor.Load(WriteBuiltInWith(field, value), errors);
        // Reporting is not enough: the record must also come back usable, with seven multipliers
        // and a minimum no higher than the maximum.
        Assert.Contains(errors, e => e.Contains(error));
        Assert.Equal(7, editor.Scale.Count);
        Assert.True(editor.MinDiamondBonus <= editor.MaxDiamondBonus);
    }

    [Fact]
    public void The_built_in_record_written_out_reads_back_as_itself()
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        // 10 is the built-in speed as well, so this writes the record without changing it.
        var editor = GameEditor.Load(WriteBuiltInWith("SpeedPlayer", "10"), errors);
        Assert.Empty(errors);
        var builtIn = new GameEditor();
        Assert.Equal(builtIn.Scale, editor.Scale);
        // Record equality compares a list by reference, so two equal Scale lists would still
        // differ. The elements are compared on their own above, and the same list is then put into
        // both sides.
        Assert.Equal(builtIn, editor with { Scale = builtIn.Scale });
    }

    [Fact]
    public void A_syntax_error_names_the_line_and_an_unknown_field_is_reported()
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        // Write puts a brace on each side, so the text has four lines, and the closing brace on
        // the fourth meets an array that is still open.
        GameEditor.Load(Write("\n\"SpeedPlayer\": 10,\n\"Scale\": [1,2,\n"), errors);
        Assert.StartsWith("tuning.json: line 4:", Assert.Single(errors));

        errors.Clear();
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GameEditor.FileName));
        // Adds the misspelt field in front of the real one instead of renaming it, so no missing
        // field is reported beside the unknown one.
        File.WriteAllText(Path.Combine(_dir, "tuning.json"), shipped.Replace("\"HealBoss\"", "\"HealBos\": 3, \"HealBoss\""));
        GameEditor.Load(Path.Combine(_dir, "tuning.json"), errors);
        Assert.Equal("tuning.json: HealBos: unknown field", Assert.Single(errors));
    }

    [Fact]
    public void An_unreadable_file_gives_the_built_in_record()
    {
        _ = new Knockabout.Engine.HeadlessHost();
        var errors = new List<string>();
        // Nothing was written to the folder in this test, so the file does not exist.
        var editor = GameEditor.Load(Path.Combine(_dir, "tuning.json"), errors);
        var builtIn = new GameEditor();
        Assert.Equal(builtIn.Scale, editor.Scale);
        Assert.Equal(builtIn, editor with { Scale = builtIn.Scale });
        Assert.Contains("tuning.json: cannot be read", Assert.Single(errors));
    }

    private string Write(string body)
    {
        var path = Path.Combine(_dir, "tuning.json");
        File.WriteAllText(path, "{" + body + "}");
        return path;
    }

    // Every field of the built-in record, with one set to raw JSON (or left out for null).
    private string WriteBuiltInWith(string field, string? json)
    {
        var fields = System.Text.Json.JsonSerializer.SerializeToNode(new GameEditor())!.AsObject();
        fields.Remove(field);
        // The value is parsed as JSON, so a text needs its own quotes, as in "\"fast\"", and
        // malformed JSON would throw here before Load is reached.
        if (json != null) fields[field] = System.Text.Json.Nodes.JsonNode.Parse(json);
        var path = Path.Combine(_dir, "tuning.json");
        File.WriteAllText(path, fields.ToJsonString());
        return path;
    }
}
