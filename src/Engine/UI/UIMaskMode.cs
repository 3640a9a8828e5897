namespace Knockabout.Engine;

/// <summary>How a drawn item relates to the masks around it.</summary>
public enum UIMaskMode
{
    /// <summary>No mask encloses it: drawn whole.</summary>
    None,

    /// <summary>Drawn only inside its enclosing masks (stencil equal to <see cref="UIDrawItem.MaskDepth"/>).</summary>
    Inside,

    /// <summary>An inverted mask image: drawn only outside its innermost mask (stencil not equal).</summary>
    Outside,
}
