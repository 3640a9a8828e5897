namespace Knockabout.Engine;

/// <summary>While the bool <see cref="Parameter"/> is set the animator stays in <see cref="State"/>, entered with a fade of <see cref="Fade"/> seconds.</summary>
internal readonly record struct AnimatorHoldRule(int Parameter, int State, float Fade);
