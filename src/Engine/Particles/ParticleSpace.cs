namespace Knockabout.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>They stay where they were born; the emitter moving leaves a trail.</summary>
    World,
    /// <summary>They move along with the emitter (an aura around a running character).</summary>
    Local,
}
