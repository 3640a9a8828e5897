using Corvane;

/// <summary>
/// The game-wide camera shake: enemies and boss blows ask its impulse source for a kick of a given
/// force (1 for a road clash, up to 5 for a knock-out blow). How much of it the view shows follows
/// the player's comfort choice (<see cref="ComfortOptions.Shake"/>): full, reduced, or none at all.
/// </summary>
public sealed class Shake : Singleton<Shake>
{
    public ImpulseSource? source;

    protected override void Start()
    {
        source = GetComponent<ImpulseSource>() ?? SceneObject.AddComponent<ImpulseSource>();
        FollowComfort();
    }

    // Read every frame, so a choice made over the pause menu holds from the first frame after it.
    protected override void Update() => FollowComfort();

    private void FollowComfort() => CameraSystem.For(World).ShakeAmount = ComfortOptions.Of(World).MotionScale;

    /// <summary>Shakes the live camera; works before this object's start too (a clash in the first frame).</summary>
    public void Impulse(float force)
    {
        source ??= GetComponent<ImpulseSource>() ?? SceneObject.AddComponent<ImpulseSource>();
        FollowComfort();
        source.GenerateImpulse(force);
    }
}
