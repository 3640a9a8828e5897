using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One laid-out line of a <see cref="UIText"/>: the characters <see cref="Start"/>..<see cref="Start"/>+<see cref="Length"/>
/// of its text, <see cref="Width"/> wide, with its top-left corner at <see cref="Offset"/> from the
/// rect's top-left corner (y down, canvas units, before the object's scale).
/// </summary>
public readonly record struct UITextLine(int Start, int Length, float Width, Vector2 Offset);
