namespace Knockabout.Engine;

/// <summary>Where a component is in its life; see <see cref="Component"/> for the order.</summary>
public enum ComponentState
{
    /// <summary>Attached, but its object has never been active: <c>Awake</c> has not run.</summary>
    Created,
    /// <summary><c>Awake</c> has run; waiting for its first <c>Start</c>.</summary>
    Awake,
    /// <summary><c>Start</c> has run; it takes part in the frame steps while enabled and active.</summary>
    Started,
    /// <summary>Torn down: <c>OnDestroy</c> has run and it left its object.</summary>
    Destroyed,
}
