/*
 * Checks how WindowSettings is saved to a key-value store, loaded again and turned into the
 * options the game sees. Tests either save settings and load them back, or write single keys by
 * hand to imitate a store with bad values. Load is expected to replace a bad value with the
 * default rather than fail, and the out-of-range tests count its warnings in a CapturedLog.
 */
using Knockabout.Desktop.Platform;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class WindowSettingsTests
{
    [Fact]
    public void A_fresh_store_opens_the_default_portrait_window()
    {
        var log = new CapturedLog();
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(new InMemoryKeyValueStore(), log, systemLanguage: ""));
        // Missing keys are normal on a first run and must not be warned about.
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", null, GameLanguage.SimplifiedChinese)]
    [InlineData("zh-TW", null, GameLanguage.SimplifiedChinese)]
    [InlineData("de-DE", null, GameLanguage.English)]
    [InlineData("zh-CN", GameLanguage.English, GameLanguage.English)] // the player's choice beats the system's
    [InlineData("en-GB", GameLanguage.SimplifiedChinese, GameLanguage.SimplifiedChinese)]
    [InlineData("en-GB", "klingon", GameLanguage.English)] // an unknown saved language: English
    public void A_first_run_speaks_the_systems_language_and_a_chosen_one_comes_back(string system, string? saved, string expected)
    {
        // A saved language is looked at first and the system's only when none is saved. Any of the
        // zh forms here, zh-TW included, leads to SimplifiedChinese, and de-DE to English.
        var store = new InMemoryKeyValueStore();
        if (saved != null) store.SetString(WindowSettings.LanguageKey, saved);
        var settings = WindowSettings.Load(store, new CapturedLog(), system);
        Assert.Equal(expected, settings.Language);
        Assert.Equal(expected, settings.ToOptions().Language);
        // Save writes the language in use, even one taken from the system, so the next run finds
        // it as a saved choice. The unknown "klingon" is overwritten with English in the same way.
        settings.Save(store);
        Assert.Equal(expected, store.GetString(WindowSettings.LanguageKey));
    }

    [Fact]
    public void Size_fullscreen_and_mute_come_back_on_the_next_run()
    {
        var store = new InMemoryKeyValueStore();
        // The values differ from the default 540 by 960, so a size that was not stored would come
        // back as the default and fail the comparison.
        new WindowSettings(720, 1280, true, true).Save(store);
        Assert.Equal(new WindowSettings(720, 1280, true, true), WindowSettings.Load(store, new CapturedLog()));
    }

    [Fact]
    public void Volume_and_the_focus_pause_come_back_and_the_panel_sees_them_as_window_options()
    {
        var store = new InMemoryKeyValueStore();
        new WindowSettings(540, 960, false, false, VolumePercent: 35, PauseOnFocusLoss: false).Save(store);
        var settings = WindowSettings.Load(store, new CapturedLog());
        Assert.Equal((35, false), (settings.VolumePercent, settings.PauseOnFocusLoss));
        // Saving with both flags false leaves no muted key in the store at all.
        Assert.False(store.HasKey(WindowSettings.MutedKey));
        var options = settings.ToOptions();
        // The percentage becomes a fraction on the way to the options: 35 is 0.35.
        Assert.Equal((0.35f, false, false), (options.Volume, options.Fullscreen, options.PauseOnFocusLoss));
    }

    [Fact]
    public void Vsync_and_the_frame_cap_come_back_and_the_comfort_page_sees_them_as_window_options()
    {
        var store = new InMemoryKeyValueStore();
        Assert.Equal((true, 60), (WindowSettings.Default.Vsync, WindowSettings.Default.FrameCap));
        (WindowSettings.Default with { Vsync = false, FrameCap = WindowOptions.Uncapped }).Save(store);
        var settings = WindowSettings.Load(store, new CapturedLog());
        // Uncapped is stored as 0, which must stay distinct from a missing key, since that reads
        // as the default of 60.
        Assert.Equal((false, 0), (settings.Vsync, settings.FrameCap));
        var options = settings.ToOptions();
        Assert.Equal((false, WindowOptions.Uncapped), (options.Vsync, options.FrameCap));
    }

    [Theory]
    [InlineData(WindowSettings.VolumeKey, -1, 100, "volume")]
    [InlineData(WindowSettings.VolumeKey, 101, 100, "volume")]
    [InlineData(WindowSettings.FrameCapKey, 45, 60, "frame cap")]
    [InlineData(WindowSettings.FrameCapKey, -60, 60, "frame cap")]
    public void A_remembered_volume_or_frame_cap_out_of_range_is_the_default_with_one_warning(string key, int stored, int expected, string named)
    {
        // Volumes of -1 and 101 lie one step outside 0 to 100. A cap of 45 lies between the
        // accepted 0 and 60 and is still refused, so being within a range is not enough for a cap.
        var store = new InMemoryKeyValueStore();
        store.SetInt(key, stored);
        var log = new CapturedLog();
        var settings = WindowSettings.Load(store, log);
        Assert.Equal(expected, key == WindowSettings.VolumeKey ? settings.VolumePercent : settings.FrameCap);
        // Filtering on the setting's name makes sure that exactly one warning speaks of the bad
        // value.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(named));
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -5)]
    [InlineData(100000, 960)]
    public void A_remembered_size_out_of_range_falls_back_to_the_default_with_one_warning(int width, int height)
    {
        var store = new InMemoryKeyValueStore();
        store.SetInt(WindowSettings.WidthKey, width);
        store.SetInt(WindowSettings.HeightKey, height);
        // A valid value beside the bad size: Muted must still load as true, so a bad size does not
        // discard the other settings.
        store.SetInt(WindowSettings.MutedKey, 1);
        var log = new CapturedLog();

        var settings = WindowSettings.Load(store, log);

        Assert.Equal((540, 960, true), (settings.Width, settings.Height, settings.Muted));
        // Width and height are judged as one size, so there is one warning for the pair.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("window size"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_the_default()
    {
        var store = new InMemoryKeyValueStore();
        new HeadlessHost(store: store); // the store's wrong-kind line goes to a world's log
        // The width is normally stored as an int. Text under its key must read as if nothing were
        // there and give DefaultWidth, without an exception.
        store.SetString(WindowSettings.WidthKey, "wide");
        Assert.Equal(WindowSettings.DefaultWidth, WindowSettings.Load(store, new CapturedLog()).Width);
    }
}
