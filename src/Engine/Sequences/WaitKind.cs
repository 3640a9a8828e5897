/*
 * SequenceScheduler picks a wait's queue and its resume test by this value.
 */
namespace Knockabout.Engine;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    Until,
    Sequence,
}
