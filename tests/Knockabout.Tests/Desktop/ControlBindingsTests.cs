/*
 * Feeds KeysAndPad made-up key and pad samples and reads the resulting actions from InputState. A
 * frame has a fixed order: BeginFrame on the input, Collect to take the raw sample, then Poll to
 * pass it into the input. Rig keeps one set of controls and one input across frames, since a press
 * or a hold depends on what came before. The tests rebind through the rig's bindings, or send
 * bindings through an in-memory store and back.
 */
using System.Numerics;
using Knockabout.Desktop.Platform;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Tests.Desktop;

/// <summary>The window's keys and pad buttons becoming the player's actions through the bindings, rebinding by a press, and the bindings kept in the store.</summary>
public class ControlBindingsTests
{
    private const float Dt = 1f / 60f;

    private sealed class Rig
    {
        public readonly KeysAndPad Controls;
        public readonly InputState Input = new();

        public Rig(ControlBindings? bindings = null)
        {
            Controls = new KeysAndPad(new Vector2(1080, 1920), bindings);
            // A first sample with the pad plugged in and at rest, so that a button in the first
            // test frame counts as a new press. A button already held when a pad arrives does not
            // count until it is pressed again.
            Controls.Collect([], _ => false, GamepadState.Plugged(0f));
        }

        public ControlBindings Bindings => Controls.Bindings;

        /// <summary>One frame with <paramref name="keys"/> pressed (and held) and <paramref name="buttons"/> held on the pad.</summary>
        public InputState Frame(KeyboardKey[] keys, params GamepadButton[] buttons)
        {
            Input.BeginFrame();
            // Each key goes in twice, in the list of new presses and through the test for held
            // keys, as a real key going down would.
            Controls.Collect(keys, k => keys.Contains(k), GamepadState.Plugged(0f, buttons));
            Controls.Poll(Input, Dt, pointerBusy: false, uiTakesKeys: true);
            return Input;
        }

        /// <summary>
        /// Lets go of everything, so that the next frame's button is a fresh press and not a
        /// continued hold.
        /// </summary>
        public InputState Idle() => Frame([]);

        /// <summary>One frame with <paramref name="keys"/> still held from before (no new press).</summary>
        public InputState Held(params KeyboardKey[] keys)
        {
            Input.BeginFrame();
            // The list of presses is empty while the keys test as held, so an action should read
            // as down but not as pressed.
            Controls.Collect([], k => keys.Contains(k), GamepadState.Plugged(0f));
            Controls.Poll(Input, Dt, pointerBusy: false, uiTakesKeys: true);
            return Input;
        }
    }

    /// <summary>
    /// Binding codes are the enum's member names. A code that names no member throws here and fails
    /// the test.
    /// </summary>
    private static KeyboardKey Key(string code) => Enum.Parse<KeyboardKey>(code);

    private static GamepadButton Button(string code) => Enum.Parse<GamepadButton>(code);

    public static TheoryData<InputAction> Actions => new(ControlBindings.Listed);

    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_action_reaches_the_game_from_its_default_keys_and_pad_buttons_and_from_a_rebound_key(InputAction action)
    {
        var rig = new Rig();
        var keys = rig.Bindings.Codes(action, BindingDevice.Keyboard).ToList();
        Assert.NotEmpty(keys);
        foreach (var code in keys)
        {
            Assert.True(rig.Frame([Key(code)]).WasPressed(action), $"{action} from {code}");
            rig.Idle();
        }
        // Unlike the keyboard list, this one is not required to hold anything; an action without a
        // pad button just skips the loop.
        foreach (var code in rig.Bindings.Codes(action, BindingDevice.Pad))
        {
            var input = rig.Frame([], Button(code));
            Assert.True(input.WasPressed(action) && input.IsDown(action), $"{action} from the pad's {code}");
            rig.Idle();
        }

        // Rebound to a key and a button nothing used: those now do it, and the key it replaced does not.
        var replaced = rig.Bindings.Get(new BindingSlot(action, BindingDevice.Keyboard, 0))!;
        // The old key had to be read before this call overwrites slot 0, because the last
        // assertion presses it to show that it no longer works.
        rig.Bindings.Bind(new BindingSlot(action, BindingDevice.Keyboard, 0), nameof(KeyboardKey.J));
        rig.Bindings.Bind(new BindingSlot(action, BindingDevice.Pad, 1), nameof(GamepadButton.RightThumb));
        Assert.True(rig.Frame([KeyboardKey.J]).WasPressed(action));
        rig.Idle();
        Assert.True(rig.Frame([], GamepadButton.RightThumb).WasPressed(action));
        rig.Idle();
        Assert.False(rig.Frame([Key(replaced)]).WasPressed(action));
    }

    [Fact]
    public void Esc_is_always_back_and_Shift_with_the_next_button_key_steps_back()
    {
        var rig = new Rig();
        Assert.True(rig.Frame([KeyboardKey.Escape]).WasPressed(InputAction.Back));
        rig.Idle();
        var shiftTab = rig.Frame([KeyboardKey.LeftShift, KeyboardKey.Tab]);
        Assert.True(shiftTab.WasPressed(InputAction.FocusPrevious));
        // Tab is down in this frame too, so Shift has to suppress the forward step, or focus would
        // go both ways at once.
        Assert.False(shiftTab.WasPressed(InputAction.FocusNext));
    }

    [Fact]
    public void A_second_press_of_one_key_counts_even_when_no_frame_saw_its_release_between()
    {
        // A resting window (the pause menu) may sample the key down twice with its release unseen between.
        var rig = new Rig();
        Assert.True(rig.Frame([KeyboardKey.Down]).WasPressed(InputAction.Down));
        // There is no Idle in between on purpose. The second press must be counted from the list
        // of presses, since comparing held states would show no change.
        Assert.True(rig.Frame([KeyboardKey.Down]).WasPressed(InputAction.Down));
        var held = rig.Held(KeyboardKey.Down);
        Assert.True(held.IsDown(InputAction.Down));
        Assert.False(held.WasPressed(InputAction.Down));
    }

    [Fact]
    public void A_rebind_to_a_key_in_use_swaps_the_two_and_loses_neither()
    {
        var rig = new Rig();
        var tap = new BindingSlot(InputAction.Tap, BindingDevice.Keyboard, 0);
        Assert.Equal(nameof(KeyboardKey.Space), rig.Bindings.Get(tap));

        rig.Bindings.Bind(tap, nameof(KeyboardKey.A)); // A steered left

        Assert.Equal(nameof(KeyboardKey.A), rig.Bindings.Get(tap));
        // Tap's slot 0 held Space and Left held the left arrow and A. Giving A to Tap puts Space
        // into the slot A came from, so Left now reads left arrow, Space.
        Assert.Equal([nameof(KeyboardKey.Left), nameof(KeyboardKey.Space)], rig.Bindings.Codes(InputAction.Left, BindingDevice.Keyboard));
        Assert.True(rig.Frame([KeyboardKey.A]).WasPressed(InputAction.Tap));
        Assert.False(rig.Input.WasPressed(InputAction.Left));
        rig.Idle();
        Assert.True(rig.Frame([KeyboardKey.Space]).WasPressed(InputAction.Left));

        // Within one action the two slots swap.
        rig.Bindings.Bind(tap, nameof(KeyboardKey.Enter));
        // Tap held A and Enter. Binding Enter to slot 0 moves A to slot 1, so the result is Enter,
        // A without a duplicate.
        Assert.Equal([nameof(KeyboardKey.Enter), nameof(KeyboardKey.A)], rig.Bindings.Codes(InputAction.Tap, BindingDevice.Keyboard));

        rig.Bindings.ResetToDefaults();
        Assert.Equal([nameof(KeyboardKey.Space), nameof(KeyboardKey.Enter)], rig.Bindings.Codes(InputAction.Tap, BindingDevice.Keyboard));
    }

    [Fact]
    public void Listening_takes_the_next_key_which_does_nothing_else_until_let_go_and_Esc_cancels()
    {
        var rig = new Rig();
        var mute = new BindingSlot(InputAction.Mute, BindingDevice.Keyboard, 0);
        rig.Bindings.Listen(mute);

        var frame = rig.Frame([KeyboardKey.K]);
        // Listening goes back to null once a key is taken, so one request binds one key.
        Assert.Null(rig.Bindings.Listening);
        Assert.Equal(nameof(KeyboardKey.K), rig.Bindings.Get(mute));
        // K is already bound to Mute here, but the press that bound it is swallowed until release;
        // otherwise choosing a key would also trigger its action.
        Assert.False(frame.IsDown(InputAction.Mute));
        Assert.False(rig.Held(KeyboardKey.K).IsDown(InputAction.Mute)); // still held from the rebind
        rig.Idle();
        Assert.True(rig.Frame([KeyboardKey.K]).WasPressed(InputAction.Mute));
        rig.Idle();

        // Esc cancels and neither closes nor pauses anything; a key the page does not take (Shift) is passed over.
        rig.Bindings.Listen(mute);
        // Shift comes first in the list, so this also shows that it is skipped and not bound, and
        // that the Esc after it is still seen.
        Assert.False(rig.Frame([KeyboardKey.LeftShift, KeyboardKey.Escape]).IsDown(InputAction.Back));
        Assert.Null(rig.Bindings.Listening);
        Assert.Equal(nameof(KeyboardKey.K), rig.Bindings.Get(mute));
        Assert.False(rig.Held(KeyboardKey.Escape).IsDown(InputAction.Back));
        rig.Idle();

        // A pad slot takes the next button; a pad button while a key is awaited cancels.
        var padTap = new BindingSlot(InputAction.Tap, BindingDevice.Pad, 0);
        rig.Bindings.Listen(padTap);
        rig.Frame([KeyboardKey.Q]);
        // A keyboard key does not answer a pad slot, so the request is still open after Q.
        Assert.NotNull(rig.Bindings.Listening);
        rig.Frame([], GamepadButton.RightFaceUp);
        Assert.Equal(nameof(GamepadButton.RightFaceUp), rig.Bindings.Get(padTap));
        rig.Idle();
        rig.Bindings.Listen(mute);
        rig.Frame([], GamepadButton.RightFaceRight);
        Assert.Null(rig.Bindings.Listening);
        // The pad button ended the wait without binding anything, so the K from earlier must still
        // be there.
        Assert.Equal(nameof(KeyboardKey.K), rig.Bindings.Get(mute));
    }

    [Fact]
    public void Bindings_survive_a_restart_and_an_unreadable_saved_line_keeps_its_defaults_with_one_log_line()
    {
        var store = new InMemoryKeyValueStore();
        var bindings = DesktopBindings.Load(store, new CapturedLog());
        DesktopBindings.Save(bindings, store);
        Assert.False(store.HasKey(DesktopBindings.StoreKey)); // defaults are not written

        bindings.Bind(new BindingSlot(InputAction.Left, BindingDevice.Keyboard, 1), nameof(KeyboardKey.J));
        bindings.Bind(new BindingSlot(InputAction.Back, BindingDevice.Pad, 0), nameof(GamepadButton.RightFaceDown)); // swaps with tap
        DesktopBindings.Save(bindings, store);

        var again = DesktopBindings.Load(store, new CapturedLog());
        // Comparing the serialized text covers the bindings as a whole, not just the two changed
        // above.
        Assert.Equal(bindings.Serialize(), again.Serialize());
        var rig = new Rig(again);
        Assert.True(rig.Frame([KeyboardKey.J]).WasPressed(InputAction.Left));
        rig.Idle();
        Assert.True(rig.Frame([], GamepadButton.RightFaceDown).WasPressed(InputAction.Back));

        // Left names a key there is none of; mute takes the right arrow, so right keeps only its D; a line of nonsense.
        var log = new CapturedLog();
        // Loading differs from Bind: Mute takes the right arrow, but Right gets nothing in
        // exchange and is left with D alone.
        store.SetString(DesktopBindings.StoreKey, "Left.Keyboard=NoSuchKey,A\nMute.Keyboard=Right\nNonsense");
        var mended = DesktopBindings.Load(store, log);
        Assert.Equal([nameof(KeyboardKey.Left), nameof(KeyboardKey.A)], mended.Codes(InputAction.Left, BindingDevice.Keyboard));
        Assert.Equal([nameof(KeyboardKey.Right)], mended.Codes(InputAction.Mute, BindingDevice.Keyboard));
        Assert.Equal([nameof(KeyboardKey.D)], mended.Codes(InputAction.Right, BindingDevice.Keyboard));
        // Both bad lines are reported in one log entry, which must name each of them.
        var line = Assert.Single(log.Lines);
        Assert.Contains("NoSuchKey", line.Message, StringComparison.Ordinal);
        Assert.Contains("Nonsense", line.Message, StringComparison.Ordinal);
    }
}
