namespace Knockabout.Engine;

/// <summary>The states of the humanoid animator. Punch and Hit are one-shots; the falls hold their last pose.</summary>
public enum HumanoidState
{
    Idle,
    Run,
    SuperRun,
    /// <summary>Fists up, bouncing on the knees: stopped in front of an opponent ("Finish").</summary>
    Stance,
    /// <summary>Arms up, dancing ("Victory").</summary>
    Victory,
    Punch,
    Hit,
    FallBackward,
    FallForward,
}
