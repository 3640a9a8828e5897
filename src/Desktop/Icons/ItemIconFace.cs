namespace Knockabout.Desktop.Icons;

/// <summary>Which face of an item a rendered icon shows.</summary>
public enum ItemIconFace
{
    /// <summary>The model in its own colours on a clear background.</summary>
    Plain,
    /// <summary>Not owned yet: the model's shape as a dark silhouette with a pale rim.</summary>
    Locked,
}
