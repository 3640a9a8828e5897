namespace Knockabout.Engine;

/// <summary>
/// Poses every enabled animator of a world once per frame, in the value-animation step (after
/// <c>Update</c> and the timed sequences, before <c>LateUpdate</c>). Animators join when enabled and
/// leave when disabled.
/// </summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly FrameRoster<Animator> _animators = new();

    public static AnimatorSystem Of(Runtime runtime) =>
        runtime.GetOrAddSystem(FramePhase.ValueAnimations, static () => new AnimatorSystem());

    public int Count => _animators.Count;

    public void Add(Animator animator) => _animators.Add(animator);
    public void Remove(Animator animator) => _animators.Remove(animator);

    public void Run(Runtime runtime)
    {
        var count = _animators.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var a = _animators[i];
                if (a == null || !a.IsActiveAndEnabled) continue;
                try { a.Step(); }
                catch (Exception e) when (!runtime.RethrowComponentErrors)
                {
                    runtime.Log.Write(LogLevel.Error, $"Animator on '{a.SceneObject.Name}' failed: {e}");
                }
            }
        }
        finally { _animators.EndPass(); }
    }
}
