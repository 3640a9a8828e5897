namespace Knockabout.Engine;

/// <summary>
/// The air of the scenery it sits in: the sky's top colour, the horizon colour that distant things
/// fade into between <see cref="FogStart"/> and <see cref="FogEnd"/>, and a tint for the light
/// (white keeps the day's). Pure data; the desktop draws the world with the last enabled one it
/// finds, or with its own day when there is none.
/// </summary>
public sealed class SceneAtmosphere : Component
{
    public Color SkyTop = Color.FromHex("#8FD3FF");
    public Color Horizon = Color.FromHex("#FFE3B3");
    public float FogStart = 15f;
    public float FogEnd = 130f;

    /// <summary>Multiplies the key light and the ambient: a dusk is warmer, a night darker and bluer.</summary>
    public Color LightTint = Color.White;
}
