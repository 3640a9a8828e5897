/*
 * Checks that the save-health strip follows the store's health from frame to frame, and that the
 * pause menu shows the same text along with the save's location. The test owns a ReportingStore,
 * hands it to the level and changes its health directly. Each change is followed by a step of the
 * host, because the notice picks up the new value only when a frame runs.
 */
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>The save-health strip on a level, over a store whose health the test sets, and the pause menu's line on where the save is.</summary>
public class SaveHealthNoticeTests
{
    /// <summary>A store in memory that says whatever health the test gives it.</summary>
    private sealed class ReportingStore : IKeyValueStore
    {
        private readonly InMemoryKeyValueStore _inner = new();
        /// <summary>
        /// Health reads this field on every call and no event is raised, so the test can change it
        /// in mid-run and whoever asks next gets the new value.
        /// </summary>
        public SaveHealth Said = SaveHealth.Saving;
        public SaveHealth Health => Said;
        public string Location => "/saves/knockabout.db";
        /// <summary>
        /// Every read and write goes to the store in memory whatever Said is, so a level over a
        /// failing store still keeps its data and only the report differs.
        /// </summary>
        public bool HasKey(string key) => _inner.HasKey(key);
        public int GetInt(string key, int fallback = 0) => _inner.GetInt(key, fallback);
        public string GetString(string key, string fallback = "") => _inner.GetString(key, fallback);
        public bool TryGetInt(string key, out int value, int fallback = 0) => _inner.TryGetInt(key, out value, fallback);
        public bool TryGetString(string key, out string value) => _inner.TryGetString(key, out value);
        public byte[]? GetBytes(string key) => _inner.GetBytes(key);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public void SetBytes(string key, byte[] value) => _inner.SetBytes(key, value);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void Commit() => _inner.Commit();
    }

    /// <summary>
    /// Each row gives only the opening words of the strip's text, which is why the label is matched
    /// by its start.
    /// </summary>
    [Theory]
    [InlineData(SaveHealth.Delayed, "Saving delayed")]
    [InlineData(SaveHealth.Failing, "Saving failed")]
    [InlineData(SaveHealth.ReadOnly, "Read-only save")]
    [InlineData(SaveHealth.NotSaved, "No save could be opened")]
    public void The_strip_shows_while_saving_does_not_work_clears_when_it_does_and_the_pause_menu_says_where_the_save_is(SaveHealth health, string says)
    {
        var store = new ReportingStore();
        var level = new LevelOnScreen(store: store);
        var notice = SaveHealthNotice.Show(level.Host.Runtime);
        level.Host.Step();
        // ActiveSelf asks about the pill's own switch, so a hidden parent cannot make this pass.
        // The shown state is checked through the hierarchy instead.
        Assert.False(notice.Pill!.ActiveSelf);

        store.Said = health;
        level.Host.Step();
        Assert.True(notice.Pill.ActiveInHierarchy);
        Assert.StartsWith(says, notice.Label!.Text);

        level.Host.Runtime.RequestPause();
        level.Host.Step(2);
        var pause = level.Host.Runtime.FindObjectOfType<PauseMenu>()!;
        Assert.True(pause.IsOpen);
        Assert.Equal(SaveHealthNotice.TextFor(health) + "\n/saves/knockabout.db", pause.SaveText!.Text);
        Assert.True(notice.Pill.ActiveInHierarchy); // over the held world too

        store.Said = SaveHealth.Saving;
        // The menu is still open here, so the strip has to clear while the world is held.
        level.Host.Step();
        Assert.False(notice.Pill.ActiveSelf);
    }
}
