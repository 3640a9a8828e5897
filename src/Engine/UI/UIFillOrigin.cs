namespace Knockabout.Engine;

/// <summary>
/// The side a fill grows from. Horizontal fills read Left or Right (Bottom counts as Left, Top as
/// Right); vertical fills read Bottom or Top (Left counts as Bottom, Right as Top); a radial fill starts
/// its sweep at the rect's edge on that side, as seen from the centre.
/// </summary>
public enum UIFillOrigin
{
    Left,
    Bottom,
    Right,
    Top,
}
