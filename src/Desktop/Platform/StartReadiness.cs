using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Whether the level menu would take a tap now: a tap in the middle of the screen lands on the
/// start control (nothing loading or shown over it). The loop asks each frame until it first does
/// and logs how long after launch that was: the start time a player feels.
/// </summary>
public static class StartReadiness
{
    public static bool MenuTakesTap(Runtime runtime, Vector2 screenSize)
    {
        var hit = UIEventSystem.For(runtime).Raycast(screenSize / 2);
        return hit != null && hit.SceneObject.GetComponentInParent<CheckPlay>() is { IsActiveAndEnabled: true };
    }
}
