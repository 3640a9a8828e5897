using System.Numerics;
using Knockabout.Engine;
using GameKey = Knockabout.Engine.Key;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The keyboard's and the gamepad's share of the frame's input, apart from the window they come
/// from: which game keys went down this frame (from either), which are held, and the one
/// <see cref="StandInFinger"/> both play, so keys and pad steer the same drag and never show the
/// game two fingers. The pad's buttons count as their game keys (A as Enter, Start and B as Escape).
/// </summary>
public sealed class KeysAndPad
{
    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;

    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly StandInFinger _finger;

    public KeysAndPad(Vector2 referenceSize) => _finger = new StandInFinger(referenceSize);

    public Gamepad Pad { get; } = new();

    public bool FingerIsDown => _finger.IsDown;

    /// <summary>
    /// Takes this frame's key presses and gamepad reading, once a frame before anything reads them
    /// (also while the world is paused, so Start and Escape still work then).
    /// </summary>
    public void Collect(IReadOnlyList<GameKey> keyPresses, GamepadState pad)
    {
        Array.Clear(_pressed);
        for (var i = 0; i < keyPresses.Count; i++) _pressed[(int)keyPresses[i]] = true;
        Pad.Sample(pad);
        for (var k = 0; k < KeyCount; k++) if (Pad.WasPressed((GameKey)k)) _pressed[k] = true;
    }

    /// <summary>Whether <paramref name="key"/> went down this frame, however briefly, on the keyboard or the pad.</summary>
    public bool WasPressed(GameKey key) => _pressed[(int)key];

    /// <summary>
    /// Adds the pad's held buttons and the frame's quick presses to the keys <paramref name="input"/>
    /// already holds from the keyboard, then plays the stand-in finger.
    /// </summary>
    /// <param name="pointerBusy">The mouse or a touch is down: it wins, and the stand-in finger is lifted.</param>
    /// <param name="uiTakesKeys">A screen's buttons are reached from the keys (<see cref="UIFocus.TakesKeys"/>): the arrows move its focus and Enter presses, so they neither steer nor tap.</param>
    public void Poll(InputState input, float deltaTime, bool pointerBusy, bool uiTakesKeys = false)
    {
        for (var k = 0; k < KeyCount; k++)
        {
            var key = (GameKey)k;
            if (Pad.IsDown(key) || _pressed[k]) input.SetKey(key, true);
        }
        if (uiTakesKeys)
        {
            _finger.Sample(input, 0f, false, deltaTime, pointerBusy: true);
            return;
        }
        var tap = _pressed[(int)GameKey.Space] || _pressed[(int)GameKey.Enter];
        _finger.Sample(input, StandInFinger.SteerFrom(input, Pad.Stick), tap, deltaTime, pointerBusy);
    }
}
