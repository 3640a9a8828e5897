namespace Knockabout.Engine;

/// <summary>The bool <see cref="Parameter"/> asks for the loop <see cref="State"/>.</summary>
internal readonly record struct AnimatorLoopRule(int Parameter, int State);
