using Knockabout.Engine;

namespace Knockabout.Tests.Screens;

/// <summary>Counts flying diamonds landing in its scene, as the HUD hears them.</summary>
internal sealed class LandingCounter : Component
{
    public int Landings;

    protected override void Awake() => DiamondUI.ZoomOf(World).AddListener(this, Land);

    protected override void OnDestroy() => DiamondUI.ZoomOf(World).RemoveListeners(this);

    private void Land() => Landings++;
}
