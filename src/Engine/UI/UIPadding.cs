namespace Knockabout.Engine;

/// <summary>Space kept clear inside a rect's edges by a layout, in canvas units.</summary>
public readonly record struct UIPadding(float Left, float Right, float Top, float Bottom)
{
    public static UIPadding All(float each) => new(each, each, each, each);

    internal bool IsFinite => float.IsFinite(Left) && float.IsFinite(Right) && float.IsFinite(Top) && float.IsFinite(Bottom);
}
