using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One finger in this frame. Positions are screen pixels with the origin at the bottom-left (y up),
/// the convention the game's drag and UI code expects; <see cref="DeltaPosition"/> is the move since
/// the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
