/*
 * Works the settings panel and the M key on a real level and follows each choice to the store, the
 * mixer, the haptics or the window. OpenSettings reaches the panel from the level's menu, so it
 * has to be called before the run starts. Sound is checked in two places: the mixer's volume,
 * which is 0 dB at full and -80 dB when muted, and the play requests pending at the audio output
 * after a frame. Restarts are made by giving the first host's store to a second one.
 */
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>The settings panel on a real level: its switches, what they save, the mixer, the M key and the window's rows.</summary>
public class SettingsTests
{
    /// <summary>
    /// The assertion makes a missing parameter fail here, so the number returned is always one the
    /// mixer really holds.
    /// </summary>
    private static float MixerVolume(LevelOnScreen level)
    {
        Assert.True(AudioMixer.Of(level.Host.Runtime).GetFloat(AudioMixer.VolumeParameter, out var db));
        return db;
    }

    /// <summary>
    /// Thirty frames let the card grow to its full size, which the closing test takes as its
    /// starting point.
    /// </summary>
    private static Setting OpenSettings(LevelOnScreen level)
    {
        level.Tap(ScreenButton.MenuSettings);
        level.Host.Step(30);
        var panel = level.Host.Runtime.FindObjectOfType<Setting>()!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        return panel;
    }

    [Fact]
    public void Sound_off_mutes_the_mixer_saves_the_setting_and_a_restart_is_silent_from_its_first_frame()
    {
        var level = new LevelOnScreen();
        Assert.Equal(0f, MixerVolume(level));
        var panel = OpenSettings(level);
        var clicks = level.Hud.Button!;

        level.Tap(ScreenButton.SettingsSound);

        // The click belongs to the tap that mutes, so it has to be playing even though the mixer
        // is already down.
        Assert.True(clicks.IsPlaying);
        Assert.Equal(-80f, MixerVolume(level));
        Assert.Equal(0, level.Host.Store.GetInt("SOUND"));
        Assert.False(level.Hud.isSound);
        Assert.False(panel.IconSoundOn!.ActiveSelf);
        Assert.True(panel.IconSoundOff!.ActiveSelf);

        // The next start: the mixer is silent before the first frame runs, and every sound asked for comes out silent.
        var restart = new HeadlessHost(store: level.Host.Store);
        GameSetup.Configure(restart.Runtime);
        // No frame is stepped between this load and the mixer check, so the saved setting must
        // already be applied while the scene loads.
        restart.Runtime.LoadSceneNow(GameSetup.FirstScene);
        var output = AudioOutput.Of(restart.Runtime);
        Assert.True(output.Mixer.GetFloat(AudioMixer.VolumeParameter, out var atStart));
        Assert.Equal(-80f, atStart);
        // The volume check runs only when a play request turns up. Counting the requests keeps the
        // test from passing on a start that asked for no sound at all.
        var plays = 0;
        // The loop gives up after 600 frames, and the scene name is asserted below so that running
        // out does not go unnoticed.
        for (var i = 0; i < 600 && restart.Runtime.ActiveScene.Name != "Level 1"; i++)
        {
            restart.Step();
            foreach (var r in output.PendingRequests)
                if (r.Kind == AudioRequestKind.Play) { plays++; Assert.Equal(0f, r.Volume); }
        }
        restart.Step(30);
        Assert.Equal("Level 1", restart.Runtime.ActiveScene.Name);
        // A sound is asked for directly and its request is read before another frame is stepped.
        restart.Runtime.FindObjectOfType<UIManager>()!.SoundButton();
        foreach (var r in output.PendingRequests)
            if (r.Kind == AudioRequestKind.Play) { plays++; Assert.Equal(0f, r.Volume); }
        Assert.True(plays > 0);
    }

    [Fact]
    public void Sound_back_on_puts_the_mixer_at_full_and_the_click_of_the_muting_tap_is_heard()
    {
        var level = new LevelOnScreen(sound: false);
        Assert.Equal(-80f, MixerVolume(level));
        OpenSettings(level);
        var output = AudioOutput.Of(level.Host.Runtime);

        // The tap goes straight into the input and the test steps the frames itself, so it can
        // collect the requests of each frame.
        level.Host.Input.Tap(level.Button(ScreenButton.SettingsSound).GetComponent<UIRect>()!.GetScreenRect().Center);
        var heard = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            level.Host.Step();
            foreach (var r in output.PendingRequests) if (r.Kind == AudioRequestKind.Play) heard.Add(r.Volume);
        }
        Assert.Equal(0f, MixerVolume(level));
        Assert.Equal(1, level.Host.Store.GetInt("SOUND"));

        // Off again: the click was asked for while the mixer was still at full, so it is heard.
        heard.Clear();
        level.Host.Input.Tap(level.Button(ScreenButton.SettingsSound).GetComponent<UIRect>()!.GetScreenRect().Center);
        for (var i = 0; i < 4; i++)
        {
            level.Host.Step();
            foreach (var r in output.PendingRequests) if (r.Kind == AudioRequestKind.Play) heard.Add(r.Volume);
        }
        Assert.Equal(-80f, MixerVolume(level));
        Assert.Contains(heard, v => v > 0f);
    }

    /// <summary>
    /// With vibration on, the tap saves 0 and the raised event adds no pulse. With it off, the tap
    /// saves 1 and the same event adds exactly one.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_vibration_switch_stops_or_starts_the_hud_pulses_at_once_and_is_saved(bool vibrationBefore, int pulsesAfterToggle)
    {
        var level = new LevelOnScreen(vibration: vibrationBefore);
        OpenSettings(level);
        level.Tap(ScreenButton.SettingsVibration);
        Assert.Equal(vibrationBefore ? 0 : 1, level.Host.Store.GetInt("VIBRATION"));

        // The count is taken after the tap, so a pulse from the taps themselves cannot slip into
        // the difference.
        var before = level.Host.Runtime.Haptics.PulseCount;
        EventScript.Instance.Vibration.Raise();
        Assert.Equal(pulsesAfterToggle, level.Host.Runtime.Haptics.PulseCount - before);
    }

    [Fact]
    public void Close_shrinks_the_card_to_nothing_in_a_quarter_second_and_only_then_hides_the_panel()
    {
        var level = new LevelOnScreen();
        var panel = OpenSettings(level);
        var card = panel.Table!.Transform;
        Assert.Equal(1f, card.LocalScale.X, 3);

        level.Tap(ScreenButton.SettingsClose);
        Assert.True(panel.SceneObject.ActiveSelf);
        // The range leaves out both ends, so the card must be caught part of the way through
        // shrinking.
        Assert.InRange(card.LocalScale.X, 0.01f, 0.99f);
        level.Host.StepSeconds(0.1f);
        Assert.True(panel.SceneObject.ActiveSelf);
        // The two waits add up to 0.25 seconds on top of the frames the tap took. The panel must
        // still be active after the first 0.1 and hidden after the rest.
        level.Host.StepSeconds(0.15f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(0f, card.LocalScale.X, 3);
    }

    [Fact]
    public void The_M_key_flips_the_same_saved_setting_shows_a_toast_and_the_choice_survives_a_restart()
    {
        var level = new LevelOnScreen();
        // The toast is hidden until the key is pressed, so the search has to include inactive
        // objects.
        var toast = level.Host.Runtime.FindObjectOfType<SoundToast>(includeInactive: true)!;

        level.Host.Input.Hold(InputAction.Mute);
        level.Host.Step(2);

        Assert.Equal(0, level.Host.Store.GetInt("SOUND"));
        Assert.Equal(-80f, MixerVolume(level));
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal(SoundToast.SoundOff, toast.Text!.Text);
        level.Host.StepSeconds(SoundToast.ShowSeconds + SoundToast.FadeSeconds + 0.1f);
        Assert.False(toast.SceneObject.ActiveSelf);

        // The panel opened afterwards shows what the key chose.
        Assert.True(OpenSettings(level).IconSoundOff!.ActiveSelf);

        // A new level over the same store stands for the restart. The M key then has to flip from
        // the saved silence back to sound, not mute a second time.
        var restarted = new LevelOnScreen(store: level.Host.Store);
        Assert.Equal(-80f, MixerVolume(restarted));
        restarted.Host.Input.Hold(InputAction.Mute);
        restarted.Host.Step(2);
        Assert.Equal(1, restarted.Host.Store.GetInt("SOUND"));
        Assert.Equal(0f, MixerVolume(restarted));
    }

    [Fact]
    public void Without_a_window_the_panel_has_no_window_rows_and_keeps_the_vibration_switch()
    {
        var level = new LevelOnScreen();
        // No window options are registered here, and that is what leaves the window's rows out.
        Assert.False(OpenSettings(level).WindowRows!.ActiveSelf);
        Assert.True(level.Button(ScreenButton.SettingsVibration).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The centre is used because the volume maps to the middle of the knob along the track, not to
    /// its left edge.
    /// </summary>
    private static float KnobCentre(Setting panel)
    {
        var knob = panel.MasterVolume!.Knob!.GetScreenRect();
        return knob.X + knob.Width / 2;
    }

    [Fact]
    public void On_a_window_the_panel_switches_fullscreen_and_focus_pause_and_moves_the_volume_from_the_keyboard()
    {
        // The asset factory hands out this same object, so what the panel changes can be read
        // straight from it.
        var window = new WindowOptions { Volume = 0.5f };
        var level = new LevelOnScreen(setup: rt => rt.Resources.RegisterAsset(WindowOptions.ResourcePath, _ => window));
        var panel = OpenSettings(level);
        Assert.True(panel.WindowRows!.ActiveSelf);
        Assert.Equal("50%", panel.MasterVolume!.Label!.Text);
        // Nothing on this window can vibrate, so the row that would switch it is not offered.
        Assert.False(level.Button(ScreenButton.SettingsVibration).SceneObject.ActiveSelf);
        var track = panel.MasterVolume.Track!.GetScreenRect();
        Assert.Equal(track.X + track.Width / 2, KnobCentre(panel), 1);

        // One tap flips each switch: fullscreen goes from off to on, and pausing on focus loss
        // from on to off.
        level.Tap(ScreenButton.SettingsFullscreen);
        level.Tap(ScreenButton.SettingsFocusPause);
        Assert.True(window.Fullscreen);
        Assert.False(window.PauseOnFocusLoss);
        Assert.True(panel.IconFullscreenOn!.ActiveSelf);

        // Down once reaches the volume row (under sound); right raises it a tenth, twice, and the knob follows.
        foreach (var key in new[] { InputAction.Down, InputAction.Right, InputAction.Right })
        {
            level.Host.Input.Hold(key);
            level.Host.Step(2);
        }
        Assert.Equal(0.7f, window.Volume, 3);
        Assert.Equal("70%", panel.MasterVolume.Label.Text);
        Assert.Equal(track.X + track.Width * 0.7f, KnobCentre(panel), 1);

        level.Host.Input.Hold(InputAction.Back);
        level.Host.StepSeconds(0.4f);
        Assert.False(panel.SceneObject.ActiveSelf);
        // The Esc that closed the panel must not open the pause menu as well.
        Assert.False(level.Host.Runtime.IsPlayerPaused);
    }
}
