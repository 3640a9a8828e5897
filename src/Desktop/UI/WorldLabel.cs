using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// A <see cref="TextLabel"/> as seen this frame: where its text is centred on the reference screen
/// (after <see cref="LabelSpacer"/> has moved it clear of the others) and how large it is.
/// </summary>
public readonly record struct WorldLabel(string Text, Vector2 Centre, float LetterHeight, float Depth, Color Color, Color OutlineColor)
{
    /// <summary>How it makes room for a label it would touch.</summary>
    public LabelRoom Room { get; init; }

    /// <summary>The label it shows, which the spacer remembers its place by from frame to frame.</summary>
    public TextLabel? Source { get; init; }
}
