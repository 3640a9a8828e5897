using Corvane;

/// <summary>
/// The game-wide camera shake: enemies and boss blows ask its impulse source for a kick of a given
/// force (1 for a road clash, up to 5 for a knock-out blow).
/// </summary>
public sealed class Shake : Singleton<Shake>
{
    public ImpulseSource? source;

    protected override void Start() => source = GetComponent<ImpulseSource>() ?? SceneObject.AddComponent<ImpulseSource>();

    /// <summary>Shakes the live camera; works before this object's start too (a clash in the first frame).</summary>
    public void Impulse(float force)
    {
        source ??= GetComponent<ImpulseSource>() ?? SceneObject.AddComponent<ImpulseSource>();
        source.GenerateImpulse(force);
    }
}
