/*
 * Checks how the comfort options travel between memory and the key-value store. A restart is
 * imitated by building a second host on the store the first one used, so whatever the second reads
 * must have been written there. Some tests configure the whole game, while others install only the
 * comfort saving, which keeps the store and the log free of anything else.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Shell;

/// <summary>The comfort options in the game's store: kept across a restart, written in the frame's save, a bad value reported once.</summary>
public class ComfortSaveTests
{
    [Fact]
    public void Choices_are_saved_by_the_frame_and_a_restart_starts_with_them()
    {
        var first = new HeadlessHost();
        GameSetup.Configure(first.Runtime);
        var options = ComfortOptions.Of(first.Runtime);
        var changes = 0;
        options.Changed += () => changes++;

        options.Shake = MotionLevel.Off;
        options.Flashes = FlashLevel.Reduced;
        options.UiSize = UiSize.Larger;
        options.ClearMode = true;
        // Setting the value it already has must not raise the change event: five assignments are
        // made, but four changes are counted.
        options.ClearMode = true;
        first.Step();

        Assert.Equal(4, changes);
        var store = (InMemoryKeyValueStore)first.Store;
        // Reading a value back would also succeed for one that was set but never committed, so the
        // commit count is checked separately.
        Assert.True(store.CommitCount > 0);
        Assert.Equal("Off", store.GetString(ComfortSave.ShakeKey));
        Assert.Equal("Larger", store.GetString(ComfortSave.UiSizeKey));

        var restart = new HeadlessHost(store: store);
        GameSetup.Configure(restart.Runtime);
        var loaded = ComfortOptions.Of(restart.Runtime);
        Assert.Equal((MotionLevel.Off, FlashLevel.Reduced, UiSize.Larger, true), (loaded.Shake, loaded.Flashes, loaded.UiSize, loaded.ClearMode));
        Assert.DoesNotContain(restart.Log.Lines, l => l.Message.Contains("comfort", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_first_start_uses_the_defaults_and_writes_nothing()
    {
        var host = new HeadlessHost();
        // Installing only the comfort saving lets the whole store be checked for emptiness, which
        // proves that defaults are used without being written.
        var options = ComfortSave.Install(host.Runtime);

        Assert.Equal((MotionLevel.Full, FlashLevel.On, UiSize.Normal, false), (options.Shake, options.Flashes, options.UiSize, options.ClearMode));
        Assert.Empty(((InMemoryKeyValueStore)host.Store).Values);
    }

    /// <summary>
    /// Covers unknown names, values of the wrong stored type and a number outside 0 and 1 for the
    /// switch. The text "2" matters because .NET's enum parsing accepts digits as well as names.
    /// </summary>
    public static TheoryData<string, object> BadValues => new()
    {
        { ComfortSave.ShakeKey, "Wobbly" },
        { ComfortSave.ShakeKey, 2 },
        { ComfortSave.ShakeKey, "2" },
        { ComfortSave.FlashesKey, "" },
        { ComfortSave.UiSizeKey, "Huge" },
        { ComfortSave.ClearModeKey, "yes" },
        { ComfortSave.ClearModeKey, 5 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_saved_value_is_logged_once_the_default_is_used_and_the_others_are_kept(string key, object bad)
    {
        var store = new InMemoryKeyValueStore();
        // Every other option holds a good, non-default value that must survive the repair.
        store.SetString(ComfortSave.ShakeKey, "Reduced");
        store.SetString(ComfortSave.FlashesKey, "Reduced");
        store.SetString(ComfortSave.UiSizeKey, "Large");
        store.SetInt(ComfortSave.ClearModeKey, 1);
        // Written after the good values so that it replaces exactly one of them, and stored under
        // its own type, since a number under a text key is one of the cases.
        if (bad is int number) store.SetInt(key, number);
        else store.SetString(key, (string)bad);
        var host = new HeadlessHost(store: store);

        var options = ComfortSave.Install(host.Runtime);

        // Only the damaged key falls back to its default. With a bad interface size the result is
        // reduced, reduced, normal, true; with a bad clear mode the last value is false and the
        // other three keep what was saved.
        var expected = (
            key == ComfortSave.ShakeKey ? MotionLevel.Full : MotionLevel.Reduced,
            key == ComfortSave.FlashesKey ? FlashLevel.On : FlashLevel.Reduced,
            key == ComfortSave.UiSizeKey ? UiSize.Normal : UiSize.Large,
            key != ComfortSave.ClearModeKey);
        Assert.Equal(expected, (options.Shake, options.Flashes, options.UiSize, options.ClearMode));
        // Counts the whole log, so a second message about any other key would fail the test too.
        Assert.Single(host.Log.Lines);
        Assert.Contains(key, host.Log.Lines[0].Message);

        // The save now holds what the game uses, so the next start says nothing.
        var restart = new HeadlessHost(store: store);
        ComfortSave.Install(restart.Runtime);
        Assert.Empty(restart.Log.Lines);
    }

    [Fact]
    public void Ui_sizes_scale_the_layout_by_their_percentage()
    {
        // Enum values come back in ascending numeric order, so both lists depend on the order of
        // the sizes, and a new size needs an entry in each.
        Assert.Equal([1f, 1.25f, 1.5f], Enum.GetValues<UiSize>().Select(UiSizes.Scale));
        Assert.Equal([100, 125, 150], Enum.GetValues<UiSize>().Select(UiSizes.Percent));
    }
}
