namespace Knockabout.Engine;

/// <summary>A member of a <see cref="FrameRoster{T}"/>: keeps its own slot so that leaving costs no search.</summary>
internal interface IRosterMember
{
    int RosterIndex { get; set; }
}
