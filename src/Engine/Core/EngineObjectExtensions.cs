using System.Diagnostics.CodeAnalysis;

namespace Knockabout.Engine;

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? o) => o is { IsDestroyed: false };
}
