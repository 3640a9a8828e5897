namespace Knockabout.Engine;

/// <summary>How a virtual camera reads its follow and look-at offsets.</summary>
public enum CameraOffsetSpace
{
    /// <summary>Offsets are world axes: the camera keeps its side of the target whichever way it turns.</summary>
    World,

    /// <summary>
    /// Offsets turn with the target's heading (its facing about the vertical only): a camera 6 units
    /// back stays behind a runner through every bend, and a tumbling target does not spin the view.
    /// </summary>
    TargetHeading,
}
