using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Turns per-frame samples of one finger ("down at this point" or "up") into touch phases:
/// began on the first down frame, moved or stationary while held, ended on the first up frame.
/// The desktop feeds it the mouse; the headless host feeds it scripted drags.
/// </summary>
public sealed class FingerTracker
{
    private bool _down;
    private Vector2 _last;

    public FingerTracker(int fingerId) => FingerId = fingerId;

    public int FingerId { get; }
    public bool IsDown => _down;

    public void Sample(InputState input, bool down, Vector2 position)
    {
        if (down && !_down)
        {
            input.AddTouch(FingerId, position, Vector2.Zero, TouchPhase.Began);
        }
        else if (down)
        {
            var delta = position - _last;
            input.AddTouch(FingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (_down)
        {
            input.AddTouch(FingerId, _last, Vector2.Zero, TouchPhase.Ended);
        }
        _down = down;
        if (down) _last = position;
    }

    /// <summary>Ends a held finger as cancelled (the window lost focus mid-drag).</summary>
    public void Cancel(InputState input)
    {
        if (!_down) return;
        input.AddTouch(FingerId, _last, Vector2.Zero, TouchPhase.Canceled);
        _down = false;
    }
}
