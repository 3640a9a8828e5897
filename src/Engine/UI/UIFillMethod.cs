namespace Knockabout.Engine;

public enum UIFillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie swept about the rect's centre, starting from <see cref="UIImage.FillOrigin"/>.</summary>
    Radial360,
}
