namespace Corvane;

/// <summary>Keeps its object (and its whole root) alive across scene loads.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void Start() => World.DontDestroyOnLoad(SceneObject);
}
