using System.Globalization;
using System.Numerics;
using Knockabout.Desktop.Platform;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Tests.Desktop;

public class GamepadTests
{
    private const float Dt = 1f / 60f;
    private static readonly Func<KeyboardKey, bool> NoKeys = _ => false;
    /// <summary>
    /// How far the finger moves in one frame at full speed. At the 450 pixels a second expected
    /// below, that is 7.5 pixels.
    /// </summary>
    private static readonly float Step = StandInFinger.SteerSpeed * Dt;

    /// <summary>
    /// Frames as words, each a '+'-joined set: "x0.6" the stick's raw deflection, "dl"/"dr" the
    /// d-pad, "a", "b", "start" buttons held, "off" no pad, "mouse" the mouse down, "R" the
    /// keyboard's right arrow held, "space" the space bar pressed; "-" a pad at rest. The pad is
    /// plugged in and at rest before the first frame.
    /// </summary>
    public static TheoryData<string, string, string> FingerCases => new()
    {
        { "the stick drags in proportion and centring it lifts", "x1 x1 x0.6 x0", $"began@540 moved@{540 + Step} moved@{540 + 1.5f * Step} ended" },
        { "inside the dead zone nothing touches", "x0.2 x-0.25 x0.1", "- - -" },
        { "the d-pad steers like the arrows", "dr dr dl", $"began@540 moved@{540 + Step} moved@540" },
        { "A taps once a press and a held A does not repeat", "a a a - a", "began@540 ended - - began@540" },
        { "a pad unplugged mid-drag lifts the finger", "x1 x1 off", $"began@540 moved@{540 + Step} ended" },
        { "a pad plugged in mid-run steers at once", "off x1 x1", $"- began@540 moved@{540 + Step}" },
        { "a pad that arrives with A held taps only on the next press", "off a - a", "- - - began@540" },
        { "the mouse wins over the pad", "x1 x1+mouse x1", "began@540 ended began@540" },
        { "keys and stick share one finger, never past full speed", "R+x1 R+x1", $"began@540 moved@{540 + Step}" },
        { "the right arrow against the stick pushed left stands still", "R+x-1 R+x-1", "- -" },
        { "the space bar still taps with a pad plugged in", "x0.1+space -", "began@540 ended" },
    };

    [Theory]
    [MemberData(nameof(FingerCases))]
    public void Pad_plays_the_stand_in_finger(string what, string frames, string expected)
    {
        var rig = new Rig();
        // ToList plays the frames once. Without it the lazy query would run again for the failure
        // message and play the script a second time on the same rig.
        var seen = frames.Split(' ').Select(rig.Frame).ToList();
        Assert.True(expected == string.Join(' ', seen), $"{what}: expected {expected}, got {string.Join(' ', seen)}");
    }

    /// <summary>The drag's speed a second after the stick went to <paramref name="axis"/> and stayed; null: no finger at all.</summary>
    [Theory]
    [InlineData(0.1f, null)]
    [InlineData(0.25f, null)]
    [InlineData(0.4f, 96.43f)]
    [InlineData(0.6f, 225f)]
    [InlineData(-0.6f, -225f)]
    [InlineData(0.95f, 450f)]
    [InlineData(-1f, -450f)]
    [InlineData(1.7f, 450f)]
    [InlineData(float.NaN, null)]
    public void Stick_deflection_sets_the_drag_speed(float axis, float? pixelsPerSecond)
    {
        var controls = new KeysAndPad(new Vector2(1080, 1920));
        var input = new InputState();
        // This makes 61 frames, because the first only puts the finger down at 540 and the next 60
        // move it for one second. The expected speeds fit a ramp from 0 at a deflection of 0.25 to
        // full at 0.95: for 0.6, 0.35 / 0.7 is half of 450, or 225.
        for (var frame = 0; frame <= 60; frame++)
        {
            input.BeginFrame();
            controls.Collect([], NoKeys, GamepadState.Plugged(axis));
            controls.Poll(input, Dt, pointerBusy: false);
        }
        // Null stands for no touch at all, as with a deflection inside the dead zone or one that
        // is not a number.
        if (pixelsPerSecond is not { } speed)
        {
            Assert.Equal(0, input.TouchCount);
            return;
        }
        // The finger starts in the middle of the 1080-wide window, and a drag of one second makes
        // the distance equal the speed. One decimal leaves room for the rounding of 60 additions.
        Assert.Equal(540 + speed, input.GetTouch(0).Position.X, 1);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void While_a_screen_s_buttons_take_the_keys_Enter_and_the_arrows_neither_tap_nor_steer_but_still_read_as_keys(bool uiTakesKeys, int fingers)
    {
        var controls = new KeysAndPad(new Vector2(1080, 1920));
        var input = new InputState();
        input.BeginFrame();
        controls.Collect([KeyboardKey.Enter, KeyboardKey.Right], k => k is KeyboardKey.Enter or KeyboardKey.Right, GamepadState.Plugged(0f));
        controls.Poll(input, Dt, pointerBusy: false, uiTakesKeys: uiTakesKeys);
        // Enter and the right arrow are both down, yet with the keys free for play they make one
        // finger, not two.
        Assert.Equal(fingers, input.TouchCount);
        Assert.True(input.IsDown(InputAction.Tap));
        Assert.True(input.IsDown(InputAction.Right));
    }

    /// <summary>What the window's pause reads each frame (it reads it while the world is paused too, so no Poll here).</summary>
    [Theory]
    [InlineData("start start - start", "esc - - esc")]
    [InlineData("b - b", "esc - esc")]
    [InlineData("start+b start+b", "esc -")]
    [InlineData("a x1 dl", "- - -")]
    [InlineData("start off start -", "esc - - -")]
    [InlineData("escape", "esc")]
    public void Start_and_B_press_Escape_once_a_press(string frames, string expected)
    {
        var controls = new KeysAndPad(new Vector2(1080, 1920));
        // The pad has to be seen at rest first, or a Start held in the first frame would count as
        // held since it arrived.
        controls.Collect([], NoKeys, GamepadState.Plugged(0f));
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var keys = frame == "escape" ? new[] { KeyboardKey.Escape } : [];
            controls.Collect(keys, NoKeys, Rig.Pad(frame.Split('+')));
            // Read from the controls directly, since nothing was polled into an input. In "start
            // off start -" the pad returns with Start held, which gives no second press.
            seen.Add(controls.WasPressed(InputAction.Back) ? "esc" : "-");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Pad_buttons_read_as_their_game_keys_while_held()
    {
        var rig = new Rig();
        rig.Frame("a+dl");
        Assert.True(rig.Input.WasPressed(InputAction.Tap));
        Assert.True(rig.Input.IsDown(InputAction.Left));
        // The same buttons again, so the actions stay down but are no longer newly pressed.
        rig.Frame("a+dl");
        Assert.True(rig.Input.IsDown(InputAction.Tap));
        Assert.False(rig.Input.WasPressed(InputAction.Tap));
        // Unplugging must release what was held, or the player would go on steering without a pad.
        rig.Frame("off");
        Assert.False(rig.Input.IsDown(InputAction.Tap));
        Assert.False(rig.Input.IsDown(InputAction.Left));
    }

    [Fact]
    public void Rumble_says_once_why_pulses_are_skipped()
    {
        var log = new CapturedLog();
        var rumble = new GamepadRumble(log);
        rumble.Pulse(0f, 0.2f);
        // A pulse of zero strength has nothing to skip, so it must not use up the one log line.
        Assert.Empty(log.Lines);
        rumble.Pulse(1f, 0.2f);
        rumble.Pulse(0.5f, 0.1f);
        var line = Assert.Single(log.Lines);
        Assert.Contains("rumble", line.Message, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Info, line.Level);
    }

    private sealed class Rig
    {
        public readonly KeysAndPad Controls = new(new Vector2(1080, 1920));
        public readonly InputState Input = new();

        public Rig() => Controls.Collect([], NoKeys, GamepadState.Plugged(0f));

        public static GamepadState Pad(string[] tokens)
        {
            // "off" overrides any other pad word in the same frame.
            if (tokens.Contains("off")) return GamepadState.Unplugged;
            // The invariant culture reads "0.6" alike on every machine. Without an x word the
            // stick rests at 0.
            var stick = tokens.FirstOrDefault(t => t.StartsWith('x')) is { } x ? float.Parse(x[1..], CultureInfo.InvariantCulture) : 0f;
            var held = new List<GamepadButton>();
            if (tokens.Contains("a")) held.Add(GamepadButton.RightFaceDown);
            if (tokens.Contains("b")) held.Add(GamepadButton.RightFaceRight);
            if (tokens.Contains("start")) held.Add(GamepadButton.MiddleRight);
            if (tokens.Contains("dl")) held.Add(GamepadButton.LeftFaceLeft);
            if (tokens.Contains("dr")) held.Add(GamepadButton.LeftFaceRight);
            return GamepadState.Plugged(stick, held.ToArray());
        }

        /// <summary>Plays one frame as the window does, and describes the stand-in finger's touches.</summary>
        public string Frame(string frame)
        {
            var tokens = frame.Split('+');
            Input.BeginFrame();
            // Space is only reported as a press and the right arrow only as held, so "space" taps
            // once while "R" steers for as long as it is repeated.
            Controls.Collect(tokens.Contains("space") ? [KeyboardKey.Space] : [], k => k == KeyboardKey.Right && tokens.Contains("R"), Pad(tokens));
            Controls.Poll(Input, Dt, pointerBusy: tokens.Contains("mouse"));
            if (Input.TouchCount == 0) return "-";
            return string.Join('+', Input.Touches.Select(t =>
            {
                // Checked for each touch, so a touch from any other finger fails the test even
                // when its phase and position match.
                Assert.Equal(StandInFinger.FingerId, t.FingerId);
                var phase = t.Phase.ToString().ToLowerInvariant();
                return t.Phase == TouchPhase.Ended ? phase : string.Create(CultureInfo.InvariantCulture, $"{phase}@{t.Position.X}");
            }));
        }
    }
}
