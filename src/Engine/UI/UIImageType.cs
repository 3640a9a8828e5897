namespace Knockabout.Engine;

public enum UIImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="UIImage.FillAmount"/> of the image shows (progress bars, dials).</summary>
    Filled,
}
