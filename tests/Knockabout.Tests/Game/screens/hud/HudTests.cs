/*
 * Plays real levels on a headless host and checks what the HUD shows while they run. Each test
 * builds its own LevelOnScreen, which has to exist before the shared singletons (EventScript,
 * Data, ObjectPool, UIManager's HUD) are used. It then causes a change by raising an event,
 * calling a pickup's trigger, or tapping and dragging. Results the HUD owes at once are asserted
 * straight after the cause; animations are asserted only after stepping the host, so the number of
 * steps between two assertions is part of what is tested.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Screens;

/// <summary>The level's HUD in a real level scene: what the player sees of keys, diamonds, the panels and the feedback.</summary>
public class HudTests
{
    private static int KeysShown(UIManager hud) => hud.ListKeys.Count(k => k.ActiveInHierarchy);

    /// <summary>
    /// Columns are the stored count, the icons lit on load, and the icons lit after one pickup.
    /// Icons clamp to 0..3 at both ends: a stored -2 lights none, and the pickup only brings it to
    /// -1, so still none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 3, 3)] // a stored count above three shows the three icons there are
    [InlineData(-2, 0, 0)]
    public void Keys_show_the_saved_count_and_a_picked_key_lights_the_next_slot_up_to_three(int stored, int shownAtStart, int shownAfterKey)
    {
        var level = new LevelOnScreen(keys: stored);
        var hud = level.Hud;
        Assert.Equal(3, hud.ListKeys.Count);
        Assert.Equal(shownAtStart, KeysShown(hud));

        level.Start();
        var key = level.Host.Runtime.Instantiate(level.Host.Runtime.Resources.Load<SceneObject>(PickupContent.Key)!);
        level.Host.Step();
        // Calling the trigger directly with the runner's collider makes the pickup happen now,
        // without steering the runner into the key.
        key.GetComponent<Key>()!.InvokeTriggerEnter(level.Runner.GetComponent<Collider>()!);

        Assert.Equal(shownAfterKey, KeysShown(hud));
        // The counter itself is capped, not just the icons: 2 + 1 gives 3, and a stored 5 comes
        // down to 3 on the next pickup, while -2 becomes -1.
        Assert.Equal(Math.Min(stored + 1, 3), Data.Instance.Key);
        level.Host.Step();
        Assert.Equal(Data.Instance.Key, level.Host.Store.GetInt("KEY")); // a pickup is saved with the counters it moves
    }

    [Fact]
    public void A_taken_diamond_raises_the_balance_shown_pops_the_counter_and_floats_a_plus_two()
    {
        var level = new LevelOnScreen();
        var hud = level.Hud;
        var checks = 0;
        // Counts the requests to re-check prices: one is expected from the pickup, and a second
        // from the later raise of ShowDiamond.
        EventScript.Instance.CheckPrice.AddListener(hud, () => checks++);
        Assert.Equal(level.Balance.amount.ToString(), hud.textDiamond!.Text);

        level.Start();
        var d = level.Host.Runtime.Instantiate(level.Host.Runtime.Resources.Load<SceneObject>(PickupContent.Diamond)!);
        d.Transform.Position = new Vector3(0, 0, 20);
        level.Host.Step();
        d.GetComponent<Diamond>()!.InvokeTriggerEnter(level.Runner.GetComponent<Collider>()!);

        Assert.Equal(level.Balance.amount.ToString(), hud.textDiamond.Text);
        Assert.Equal(1, checks);
        // Single demands exactly one label reading +2, so a pickup that floated two of them would
        // fail here. The gem lies at height 0, which is why a start above 1 means over it.
        var gain = level.Host.Runtime.FindObjectsOfType<TextLabel>().Single(l => l.Text == "+2");
        var startY = gain.Transform.Position.Y;
        Assert.True(startY > 1f, $"the +2 starts over the gem, at {startY}");
        // Two frames land inside the pop. By 0.3 seconds later the counter must be back at exactly
        // its own size while the label is still rising, and 0.6 seconds after that the label is
        // switched off.
        level.Host.Step(2);
        Assert.True(hud.TableDiamond!.Transform.LocalScale.X > 1f, "the counter pops");
        level.Host.StepSeconds(0.3f);
        Assert.True(gain.Transform.Position.Y > startY + 0.5f, "the +2 rises");
        Assert.Equal(Vector3.One, hud.TableDiamond.Transform.LocalScale);
        level.Host.StepSeconds(0.6f);
        Assert.False(gain.SceneObject.ActiveSelf);

        // Showing an unchanged balance asks for prices again but does not pop.
        EventScript.Instance.ShowDiamond.Raise(level.Balance.amount);
        // One frame gives a pop the chance to begin, so a scale of exactly one shows that none
        // did.
        level.Host.Step();
        Assert.Equal(2, checks);
        Assert.Equal(Vector3.One, hud.TableDiamond.Transform.LocalScale);
    }

    /// <summary>
    /// Two keys lead to the ordinary finish screen and are kept; three lead to the bonus stage and
    /// are spent, leaving 0 both in memory and in the store.
    /// </summary>
    [Theory]
    [InlineData(2, "Finish", 2)]
    [InlineData(3, "BonusFinish", 0)]
    public void A_win_logs_level_win_and_opens_the_finish_screen_or_with_three_keys_the_bonus_stage(int keys, string shown, int keysAfter)
    {
        var level = new LevelOnScreen(keys: keys);
        var hud = level.Hud;
        level.Start();
        // The attack panel is opened first so that its closing by the win can be seen.
        EventScript.Instance.TableAttack.Raise();
        Assert.True(hud.TableAttack!.ActiveSelf);

        EventScript.Instance.Finish.Raise();
        level.Host.Step();

        Assert.Equal(shown == "Finish", hud.Finish!.ActiveInHierarchy);
        Assert.Equal(shown == "BonusFinish", hud.BonusFinish!.ActiveInHierarchy);
        Assert.False(hud.TableAttack.ActiveSelf);
        Assert.Equal(keysAfter, Data.Instance.Key);
        Assert.Equal(keysAfter, level.Host.Store.GetInt("KEY"));
        var win = Assert.Single(level.Host.Analytics.Events, e => e.Name == "level_win");
        // The order of the names matters as well: the assertions below read the level at index 1
        // and the time at index 0.
        Assert.Equal(["time", "level"], win.Parameters.Select(p => p.Name));
        Assert.Equal(level.Profile.PlayerProgress!.CurrentID, win.Parameters[1].Text);
        // Only the first ten characters are compared, in the current culture's format, so whatever
        // follows them in the text cannot fail the test.
        Assert.Equal(level.Host.Now.ToString(System.Globalization.CultureInfo.CurrentCulture)[..10], win.Parameters[0].Text![..10]);

        // Each raise of Finish logs its own level_win. This has to follow the Assert.Single above,
        // which allows one event only.
        EventScript.Instance.Finish.Raise();
        Assert.Equal(2, level.Logged("level_win"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_hit_pulses_the_screen_only_while_vibration_is_on(bool vibration, int pulses)
    {
        var level = new LevelOnScreen(vibration: vibration);
        // Pulses are counted from this baseline, so any made while the level was set up do not
        // matter.
        var before = level.Host.Runtime.Haptics.PulseCount;
        EventScript.Instance.Vibration.Raise();
        Assert.Equal(pulses, level.Host.Runtime.Haptics.PulseCount - before);

        // The settings switch takes effect at once, without a reload.
        level.Hud.isVibration = !vibration;
        EventScript.Instance.Vibration.Raise();
        // Both rows end at one pulse in total: with vibration on at first, 1 + 0, and with it off
        // at first, 0 + 1.
        Assert.Equal(pulses + (vibration ? 0 : 1), level.Host.Runtime.Haptics.PulseCount - before);
    }

    [Fact]
    public void The_pause_button_clicks_asks_for_a_pause_and_a_drag_that_starts_on_it_does_not_steer()
    {
        var level = new LevelOnScreen();
        var hud = level.Hud;
        Assert.False(hud.Button!.IsPlaying);
        level.Start();
        Assert.True(hud.Play!.ActiveSelf);
        Assert.False(hud.Menu!.ActiveSelf);
        level.Host.Step(30);

        var pause = level.Button(ScreenButton.Pause).SceneObject;
        var at = pause.GetComponent<UIRect>()!.GetScreenRect().Center;
        // The drag runs 400 pixels sideways from the button's centre over ten frames, and the 14
        // steps after it outlast it. A runner still at exactly 0 means none of the movement
        // reached the steering.
        level.Host.Input.Drag(at, at + new Vector2(400, 0), frames: 10);
        level.Host.Step(14);
        Assert.Equal(0f, level.Runner.Transform.LocalPosition.X);

        level.Tap(pause);
        Assert.True(level.Host.Runtime.IsPlayerPaused);
        Assert.True(hud.Button.IsPlaying);
        level.Host.Step(30);
        level.Tap(ScreenButton.PauseResume);
        // Play does not have to resume on the tap itself, so the test waits up to 120 frames
        // before it drags again.
        level.Host.RunUntil("play resumes", () => !level.Host.Runtime.IsPlayerPaused, 120);

        // The same drag started on the road steers.
        level.Host.Input.Drag(new Vector2(540, 700), new Vector2(640, 700), frames: 10);
        level.Host.Step(14);
        // This is the counterpart to the zero above: 100 pixels of drag on the road move the
        // runner one unit, so the steering was working and only the button held it back.
        Assert.Equal(1f, level.Runner.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void A_level_starts_without_missing_pool_templates_and_the_pools_hold_the_hud_pieces()
    {
        var level = new LevelOnScreen();
        Assert.DoesNotContain(level.Host.Log.Lines, l => l.Message.Contains("Pool template"));
        var pools = ObjectPool.Instance;
        Assert.Equal(12, pools.ItemUI.ListObjects.Count);
        Assert.Equal(10, pools.DiamondUI.ListObjects.Count);
        var cell = pools.ItemUI.GetPooledObject()!;
        var item = ItemUI.On(cell);
        SceneObject?[] pieces = [item.ImageItem?.SceneObject, item.ImgItemLock?.SceneObject, item.Lock, item.Choose, item.ButtonChoose, item.CMS, item.ObjPick];
        // Every named piece must belong to this very cell. A piece that was not found is null and
        // fails too, and inactive children are included because a pooled cell may have pieces
        // hidden.
        Assert.All(pieces, p => Assert.Contains(p, cell.GetComponentsInChildren<UIRect>(includeInactive: true).Select(r => r.SceneObject)));
        // SingleOrDefault gives null for no button and throws for several, so this passes only
        // with exactly one.
        Assert.NotNull(cell.GetComponentsInChildren<UIButton>(includeInactive: true).SingleOrDefault());
        var diamond = pools.DiamondUI.GetPooledObject()!;
        Assert.NotNull(diamond.GetComponent<UIImage>()!.Sprite?.Pixels);
    }

    [Fact]
    public void The_road_bar_fills_as_the_runner_runs_and_is_full_at_the_end_of_the_road()
    {
        var level = new LevelOnScreen();
        var bar = level.Screen<RoadProgress>();
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        level.Start();
        level.Host.Step(2);
        // The runner has already run for two frames, hence the tolerance of two decimals around
        // zero.
        Assert.Equal(0f, bar.Progress, 2);
        var fill = bar.Transform.GetChild(0).SceneObject.GetComponent<UIRect>()!;
        var empty = fill.SizeDelta.X;
        level.Host.StepSeconds(5f);
        // The range is wide on purpose, as the exact value depends on running speed and road
        // length; it only has to be clearly under way and not near the end.
        Assert.InRange(bar.Progress, 0.05f, 0.5f);
        Assert.True(fill.SizeDelta.X > empty);

        EventScript.Instance.EndRoad.Raise();
        // No step follows the event, so EndRoad itself must fill the bar, wherever the runner
        // happens to be.
        Assert.Equal(1f, bar.Progress);
        Assert.Equal(bar.GetComponent<UIRect>()!.SizeDelta.X, fill.SizeDelta.X);
    }

    [Fact]
    public void The_power_label_pops_when_the_level_changes_and_settles_at_its_own_size()
    {
        var level = new LevelOnScreen();
        level.Start();
        var label = level.Runner.Number!.Label!;
        var size = label.Size;
        level.Runner.Level += 5;
        // Eight frames in, the label must be more than 1.2 times its size; 0.4 seconds later it
        // must match the starting size exactly, so repeated pops cannot make it drift.
        level.Host.Step(8);
        Assert.True(label.Size > size * 1.2f, $"popped to {label.Size}");
        level.Host.StepSeconds(0.4f);
        Assert.Equal(size, label.Size);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.9f, false)]
    public void A_call_to_action_pulses_every_four_seconds_unless_it_starts_off_its_rest_size(float startScale, bool pulses)
    {
        var level = new LevelOnScreen();
        var button = level.Host.Runtime.CreateObject("Button");
        button.AddComponent<UIRect>();
        button.Transform.LocalScale = new Vector3(startScale);
        var runner = button.AddComponent<UIImage>();
        // A sequence needs a component to run on, and the image just added serves as that. The
        // start scale is set before this, because the sequence's behaviour depends on it.
        runner.StartSequence(level.Hud.ZoomButton(button));
        var largest = 0f;
        // Nine seconds at 60 steps a second leave time for two four-second cycles. Tracking the
        // maximum catches the peak on whichever frame it falls, and the last assertion checks the
        // return to the start size.
        for (var i = 0; i < 60 * 9; i++)
        {
            level.Host.Step();
            largest = MathF.Max(largest, button.Transform.LocalScale.X);
        }
        Assert.Equal(pulses ? UIManager.ButtonPulseScale : startScale, largest, 3);
        Assert.Equal(startScale, button.Transform.LocalScale.X, 3);
    }
}
