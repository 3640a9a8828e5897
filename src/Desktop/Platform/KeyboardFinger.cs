using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Plays the game from the keyboard by standing in for a finger, so the game reads the same drags
/// and taps it gets from a touch screen. Holding left or right drags from the middle of the screen
/// sideways at <see cref="SteerSpeed"/> (turning back keeps the same drag); letting go lifts the finger, and the next press starts a
/// fresh drag from wherever the runner now is. A tap key puts the finger down at the middle for one
/// frame. The mouse or a touch screen always wins: while either is down the keyboard finger is lifted.
/// </summary>
public sealed class KeyboardFinger
{
    /// <summary>Beyond the mouse's and the touch screen's fingers.</summary>
    public const int FingerId = 16;

    /// <summary>Reference pixels a second: about four and a half road units a second at the game's drag scale.</summary>
    public const float SteerSpeed = 450f;

    private readonly FingerTracker _finger = new(FingerId);
    private readonly Vector2 _centre;
    private Vector2 _at;
    private bool _tapHeld;

    public KeyboardFinger(Vector2 referenceSize) => _centre = referenceSize / 2f;

    public bool IsDown => _finger.IsDown;

    /// <param name="steer">−1 left, +1 right, 0 neither (both held cancel out).</param>
    /// <param name="tap">A tap key went down this frame.</param>
    /// <param name="pointerBusy">The mouse or a touch is down: the keyboard steps aside.</param>
    public void Sample(InputState input, int steer, bool tap, float deltaTime, bool pointerBusy)
    {
        if (pointerBusy)
        {
            Lift(input);
            return;
        }
        if (_tapHeld)
        {
            // The tap's finger comes up the frame after it went down, as a quick real tap does.
            Lift(input);
            return;
        }
        if (steer != 0)
        {
            // Turning back keeps the same drag: a lift and a fresh press in one frame would read
            // as two fingers, which steering ignores.
            if (!_finger.IsDown) _at = _centre;
            else _at.X += steer * SteerSpeed * Math.Clamp(deltaTime, 0f, 0.1f);
            _finger.Sample(input, true, _at);
            return;
        }
        if (tap && !_finger.IsDown)
        {
            _finger.Sample(input, true, _centre);
            _tapHeld = true;
            return;
        }
        Lift(input);
    }

    private void Lift(InputState input)
    {
        _tapHeld = false;
        if (_finger.IsDown) _finger.Sample(input, false, default);
    }
}
