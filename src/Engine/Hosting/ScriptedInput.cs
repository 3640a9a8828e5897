using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Input played from a script, frame by frame: drags and taps of one finger (screen pixels, origin
/// bottom-left) and held actions. Each call schedules from the next ticked frame on; calls queue up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();

    private readonly FingerTracker _finger = new(0);
    private readonly Queue<(bool Down, Vector2 Position)> _fingerFrames = new();
    private readonly List<(InputAction Action, int FramesLeft)> _keys = new();

    public bool IsIdle => _fingerFrames.Count == 0 && _keys.Count == 0 && !_finger.IsDown;

    /// <summary>Finger down at <paramref name="from"/>, moved evenly to <paramref name="to"/> over <paramref name="frames"/> frames, then lifted.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        for (var i = 0; i <= frames; i++) _fingerFrames.Enqueue((true, Vector2.Lerp(from, to, (float)i / frames)));
        _fingerFrames.Enqueue((false, to));
        return this;
    }

    /// <summary>A press held for <paramref name="holdFrames"/> frames, then released.</summary>
    public ScriptedInput Tap(Vector2 at, int holdFrames = 2)
    {
        for (var i = 0; i < Math.Max(1, holdFrames); i++) _fingerFrames.Enqueue((true, at));
        _fingerFrames.Enqueue((false, at));
        return this;
    }

    /// <summary>The finger rests (up) for this many frames before the next scripted move.</summary>
    public ScriptedInput Pause(int frames)
    {
        for (var i = 0; i < frames; i++) _fingerFrames.Enqueue((false, default));
        return this;
    }

    /// <summary>The action held for <paramref name="frames"/> frames (as its key or button would be), then let go.</summary>
    public ScriptedInput Hold(InputAction action, int frames = 1)
    {
        _keys.Add((action, Math.Max(1, frames)));
        return this;
    }

    public void Poll(InputState input)
    {
        if (_fingerFrames.TryDequeue(out var f)) _finger.Sample(input, f.Down, f.Position);
        else if (_finger.IsDown) _finger.Sample(input, false, default);

        foreach (var a in AllActions) input.SetHeld(a, false);
        for (var i = _keys.Count - 1; i >= 0; i--)
        {
            var (action, left) = _keys[i];
            input.SetHeld(action, true);
            if (left <= 1) _keys.RemoveAt(i); else _keys[i] = (action, left - 1);
        }
    }
}
