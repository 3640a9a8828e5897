using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>A <see cref="TextLabel"/> as seen this frame: where its text is centred on the reference screen and how large it is.</summary>
public readonly record struct WorldLabel(string Text, Vector2 Centre, float LetterHeight, float Depth, Color Color, Color OutlineColor);
