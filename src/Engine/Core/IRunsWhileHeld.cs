namespace Knockabout.Engine;

/// <summary>
/// Marks a component that keeps running while the world is held (<see cref="Runtime.IsHeld"/>): its
/// <c>Update</c> and <c>LateUpdate</c> also run in held frames (<see cref="Runtime.TickHeld"/>), where
/// <see cref="GameClock.DeltaTime"/> is 0 and <see cref="GameClock.UnscaledDeltaTime"/> is the frame's
/// real time. A pause screen is one: it must answer the player while the world stands still.
/// </summary>
public interface IRunsWhileHeld
{
}
