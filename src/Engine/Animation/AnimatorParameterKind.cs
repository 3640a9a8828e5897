namespace Knockabout.Engine;

public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that stays set until a state change takes it, then clears itself.</summary>
    Trigger,
}
