using Knockabout.Engine;

namespace Knockabout.Tests.EndToEnd;

/// <summary>
/// Steers the runner down a level along a route of (distance along the road, lane) turns, with the
/// same one-finger drags a player makes: when the runner's carrier reaches a turn's distance, a short
/// drag moves it from the lane it is in to the turn's lane (100 reference pixels a unit).
/// </summary>
public sealed class RoutePilot
{
    private const int DragFrames = 6;
    private readonly HeadlessHost _host;
    private readonly PlayerScript _runner;
    private readonly Follower _carrier;
    private readonly (float At, float X)[] _turns;
    private int _next;

    public RoutePilot(HeadlessHost host, PlayerScript runner, params (float At, float X)[] turns)
    {
        _host = host;
        _runner = runner;
        _carrier = runner.Transform.Parent!.SceneObject.GetComponent<Follower>()!;
        _turns = turns;
    }

    /// <summary>How far along the road the runner's carrier is.</summary>
    public float Distance => _carrier.distance;

    /// <summary>Plays frames, turning where the route says, until <paramref name="done"/> holds.</summary>
    public int RunUntil(string what, Func<bool> done, int maxFrames = 60 * 60)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (done()) return frame;
            if (_next < _turns.Length && _host.Input.IsIdle && _carrier.distance >= _turns[_next].At)
            {
                var dx = (_turns[_next].X - _runner.Transform.LocalPosition.X) * 100f;
                _host.Input.Drag(new Vector2(540, 600), new Vector2(540 + dx, 600), DragFrames);
                _next++;
            }
            _host.Step();
        }
        throw new TimeoutException($"'{what}' did not happen within {maxFrames} frames (at {_carrier.distance:0.#} along the road)");
    }
}
