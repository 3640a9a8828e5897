namespace Knockabout.Engine;

/// <summary>How a canvas scales its reference resolution to the screen.</summary>
public enum UIScaleMode
{
    /// <summary>
    /// The whole reference area stays visible: the scale is the smaller of the two axis ratios and the
    /// canvas grows along the other axis (a taller phone gets more canvas height, a wide window more width).
    /// </summary>
    Expand,

    /// <summary>The reference area covers the screen: the larger axis ratio, the other axis is cut.</summary>
    Shrink,

    /// <summary>A blend of width and height ratios in log space by <see cref="UICanvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,

    /// <summary>One canvas unit is <see cref="UICanvas.ConstantScale"/> screen pixels whatever the screen.</summary>
    ConstantPixelSize,
}
