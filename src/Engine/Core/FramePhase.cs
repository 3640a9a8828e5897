namespace Knockabout.Engine;

/// <summary>The steps of one frame, in the order <see cref="Runtime.Tick"/> runs them.</summary>
public enum FramePhase
{
    Input,
    Start,
    Physics,
    Update,
    Sequences,
    ValueAnimations,
    LateUpdate,
    Cameras,
    Render,
    EndOfFrame,
    Cleanup,
}
