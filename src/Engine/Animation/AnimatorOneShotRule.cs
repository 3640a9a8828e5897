namespace Knockabout.Engine;

/// <summary>
/// The trigger <see cref="Trigger"/> starts one of <see cref="States"/>, picked by the int
/// <see cref="Index"/> (-1 when there is only one to pick), entered with a fade of <see cref="Fade"/> seconds.
/// </summary>
internal readonly record struct AnimatorOneShotRule(int Trigger, int Index, int[] States, float Fade);
