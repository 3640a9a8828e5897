namespace Knockabout.Engine;

public enum UIDrawKind
{
    Image,
    Text,

    /// <summary>Starts a mask: write the item's shape into the stencil at <see cref="UIDrawItem.MaskDepth"/>.</summary>
    MaskBegin,

    /// <summary>Ends the mask opened by the matching <see cref="MaskBegin"/>: take its shape out of the stencil again.</summary>
    MaskEnd,
}
