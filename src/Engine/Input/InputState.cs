using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The input of the current frame, filled by the host in the input step (first in the frame) and
/// read by components: the touches, and for each <see cref="InputAction"/> "held", "pressed this
/// frame" and "released this frame".
/// </summary>
public sealed class InputState
{
    public static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private readonly List<Touch> _touches = new();
    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _wasHeld = new bool[ActionCount];
    private readonly bool[] _tapped = new bool[ActionCount];

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    public bool IsDown(InputAction action) => _held[(int)action];
    public bool WasPressed(InputAction action) => _held[(int)action] && (!_wasHeld[(int)action] || _tapped[(int)action]);
    public bool WasReleased(InputAction action) => !_held[(int)action] && _wasHeld[(int)action];

    /// <summary>True when anything touched or pressed this frame (for "any input" waits).</summary>
    public bool AnyBegan
    {
        get
        {
            foreach (var t in _touches) if (t.Phase == TouchPhase.Began) return true;
            for (var i = 0; i < ActionCount; i++) if (WasPressed((InputAction)i)) return true;
            return false;
        }
    }

    /// <summary>True while any action is held.</summary>
    public bool AnyHeld
    {
        get
        {
            for (var i = 0; i < ActionCount; i++) if (_held[i]) return true;
            return false;
        }
    }

    /// <summary>Starts a new frame: the touches are cleared and the action states roll over.</summary>
    public void BeginFrame()
    {
        _touches.Clear();
        Array.Copy(_held, _wasHeld, ActionCount);
        Array.Clear(_tapped);
    }

    public void SetHeld(InputAction action, bool held) => _held[(int)action] = held;

    /// <summary>
    /// A press that went down since the last frame, held or already let go: it counts as pressed this
    /// frame even when the last frame the host sampled still saw it held (a window that rests between
    /// frames may miss the release between two presses of one key).
    /// </summary>
    public void Press(InputAction action)
    {
        _held[(int)action] = true;
        _tapped[(int)action] = true;
    }

    public void AddTouch(Touch touch)
    {
        if (!float.IsFinite(touch.Position.X) || !float.IsFinite(touch.Position.Y)) return;
        _touches.Add(touch);
    }

    public void AddTouch(int fingerId, Vector2 position, Vector2 delta, TouchPhase phase) =>
        AddTouch(new Touch(fingerId, position, delta, phase));
}
