using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The input of the current frame, filled by the host in the input step (first in the frame) and
/// read by components. Keys keep "held", "pressed this frame" and "released this frame".
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<Touch> _touches = new();
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    public bool IsKeyDown(Key key) => _held[(int)key];
    public bool WasKeyPressed(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool WasKeyReleased(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    /// <summary>True when anything touched or pressed a key this frame (for "any input" waits).</summary>
    public bool AnyBegan
    {
        get
        {
            foreach (var t in _touches) if (t.Phase == TouchPhase.Began) return true;
            for (var i = 0; i < KeyCount; i++) if (_held[i] && !_wasHeld[i]) return true;
            return false;
        }
    }

    /// <summary>Starts a new frame: the touches are cleared and the key states roll over.</summary>
    public void BeginFrame()
    {
        _touches.Clear();
        Array.Copy(_held, _wasHeld, KeyCount);
    }

    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    public void AddTouch(Touch touch)
    {
        if (!float.IsFinite(touch.Position.X) || !float.IsFinite(touch.Position.Y)) return;
        _touches.Add(touch);
    }

    public void AddTouch(int fingerId, Vector2 position, Vector2 delta, TouchPhase phase) =>
        AddTouch(new Touch(fingerId, position, delta, phase));
}
