namespace Knockabout.Engine;

/// <summary>A named state of an <see cref="AnimatorTable"/> and the clip it plays.</summary>
internal readonly record struct AnimatorTableState(string Name, HumanoidClip Clip, AnimatorStateRole Role);
