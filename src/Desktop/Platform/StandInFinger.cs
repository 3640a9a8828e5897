using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Plays the game from the keyboard or a gamepad by standing in for a finger, so the game reads the
/// same drags and taps it gets from a touch screen. Steering drags from the middle of the screen
/// sideways at up to <see cref="SteerSpeed"/>: a key or the d-pad at full speed, the stick in
/// proportion to how far it is pushed (turning back keeps the same drag). Letting go lifts the
/// finger, and the next push starts a fresh drag from wherever the runner now is. A tap puts the
/// finger down at the middle for one frame. The mouse or a touch screen always wins: while either
/// is down the stand-in finger is lifted.
/// </summary>
public sealed class StandInFinger
{
    /// <summary>Beyond the mouse's and the touch screen's fingers.</summary>
    public const int FingerId = 16;

    /// <summary>Reference pixels a second at full steer: about four and a half road units a second at the game's drag scale.</summary>
    public const float SteerSpeed = 450f;

    private readonly FingerTracker _finger = new(FingerId);
    private readonly Vector2 _centre;
    private Vector2 _at;
    private bool _tapHeld;

    public StandInFinger(Vector2 referenceSize) => _centre = referenceSize / 2f;

    public bool IsDown => _finger.IsDown;

    /// <summary>The steer of the left and right actions (the arrows, A/D, the d-pad, as bound) plus a stick's, held to −1…+1.</summary>
    public static float SteerFrom(InputState keys, float stick)
    {
        var left = keys.IsDown(InputAction.Left);
        var right = keys.IsDown(InputAction.Right);
        return Math.Clamp((right ? 1 : 0) - (left ? 1 : 0) + stick, -1f, 1f);
    }

    /// <param name="steer">−1 full left … +1 full right, 0 neither (both keys held cancel out).</param>
    /// <param name="tap">A tap key or button went down this frame.</param>
    /// <param name="pointerBusy">The mouse or a touch is down: the stand-in steps aside.</param>
    public void Sample(InputState input, float steer, bool tap, float deltaTime, bool pointerBusy)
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
        if (steer != 0 && float.IsFinite(steer))
        {
            // Turning back keeps the same drag: a lift and a fresh press in one frame would read
            // as two fingers, which steering ignores.
            if (!_finger.IsDown) _at = _centre;
            else _at.X += Math.Clamp(steer, -1f, 1f) * SteerSpeed * Math.Clamp(deltaTime, 0f, 0.1f);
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
