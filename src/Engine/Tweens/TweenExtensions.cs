using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Starters for value animations. Each returns a <see cref="Tween"/> handle for its settings
/// (ease, delay, loops, clock, callback). Transform animations belong to the transform's scene
/// object and stop when it is destroyed (hidden objects keep animating); value animations with a
/// setter belong to the component or object that starts them. A start on a destroyed object is
/// ignored (logged once) and returns an inert handle. Durations are in seconds; zero jumps to the
/// target in the next animation step.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Start(transform, TweenKind.Position, duration, position);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Start(transform, TweenKind.LocalPosition, duration, localPosition);

    /// <summary>Animates the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Start(transform, TweenKind.LocalScale, duration, scale);

    /// <summary>Animates the local scale to the same value on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) =>
        Start(transform, TweenKind.LocalScale, duration, new Vector3(uniformScale));

    /// <summary>Turns the world rotation to <paramref name="rotation"/> along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        StartRotation(transform, TweenKind.Rotation, duration, rotation);

    /// <summary>Turns the world rotation to these Euler degrees along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        StartRotation(transform, TweenKind.Rotation, duration, EulerAngles.ToQuaternion(eulerDegrees));

    public static Tween LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        StartRotation(transform, TweenKind.LocalRotation, duration, localRotation);

    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        StartRotation(transform, TweenKind.LocalRotation, duration, EulerAngles.ToQuaternion(localEulerDegrees));

    /// <summary>Turns by these Euler degrees about the object's own axes; unlike RotateTo it can turn a whole circle or more.</summary>
    public static Tween LocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Start(transform, TweenKind.LocalRotateBy, duration, eulerDegrees);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis; see the other overload.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Shakes the local scale around its value at the start and returns it there exactly at the end:
    /// the scale passes through <paramref name="vibrato"/> extremes of up to <paramref name="strength"/>
    /// per axis, each turned away from the previous one by up to <paramref name="randomness"/> degrees
    /// (0: straight back and forth), shrinking to nothing when <paramref name="fadeOut"/> is set.
    /// The progress is linear; ease and loops do not apply to a shake.
    /// </summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var tween = Start(transform, TweenKind.ShakeScale, duration, Vector3.Zero);
        if (tween.Record is not { } r) return tween;
        r.Strength = strength;
        r.Vibrato = Math.Max(1, vibrato);
        r.Randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        r.FadeOut = fadeOut;
        r.Rng = TweenSystem.For(transform.SceneObject.Runtime).NextSeed();
        return tween;
    }

    /// <summary>Kills every animation of this transform's object; with <paramref name="complete"/> they jump to their end and call back.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        TweenSystem.For(transform.SceneObject.Runtime).KillAll(transform.SceneObject, complete);

    /// <summary>Animates a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/> (a counter that counts up).</summary>
    public static Tween TweenValue(this Component owner, float from, float to, float duration, Action<float> setter) =>
        StartValue(owner, owner.IsDestroyed ? null : owner.World, TweenKind.Float, duration, new Vector3(from, 0, 0), new Vector3(to, 0, 0), setter, null);

    /// <summary>Animates a 3-vector, handing each value to <paramref name="setter"/>.</summary>
    public static Tween TweenValue(this Component owner, Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        StartValue(owner, owner.IsDestroyed ? null : owner.World, TweenKind.Vector, duration, from, to, null, setter);

    public static Tween TweenValue(this SceneObject owner, float from, float to, float duration, Action<float> setter) =>
        StartValue(owner, owner.Runtime, TweenKind.Float, duration, new Vector3(from, 0, 0), new Vector3(to, 0, 0), setter, null);

    public static Tween TweenValue(this SceneObject owner, Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        StartValue(owner, owner.Runtime, TweenKind.Vector, duration, from, to, null, setter);

    /// <summary>Kills the animations this component owns (those started with <see cref="TweenValue(Component, float, float, float, Action{float})"/>).</summary>
    public static int KillTweens(this Component owner, bool complete = false) =>
        owner.IsDestroyed ? 0 : TweenSystem.For(owner.World).KillAll(owner, complete);

    private static Tween Start(Transform transform, TweenKind kind, float duration, Vector3 to)
    {
        var owner = transform.SceneObject;
        if (owner.IsDestroyed) return Ignored(owner.Name);
        var tween = TweenSystem.For(owner.Runtime).Create(kind, owner, transform, duration);
        tween.Record!.To = to;
        return tween;
    }

    private static Tween StartRotation(Transform transform, TweenKind kind, float duration, Quaternion to)
    {
        var owner = transform.SceneObject;
        if (owner.IsDestroyed) return Ignored(owner.Name);
        var tween = TweenSystem.For(owner.Runtime).Create(kind, owner, transform, duration);
        tween.Record!.ToRotation = Quaternion.Normalize(to);
        return tween;
    }

    private static Tween StartValue(EngineObject owner, Runtime? world, TweenKind kind, float duration, Vector3 from, Vector3 to, Action<float>? floatSetter, Action<Vector3>? vectorSetter)
    {
        if (owner.IsDestroyed || world == null) return Ignored(owner.ToString() ?? "");
        if (floatSetter == null && vectorSetter == null)
        {
            Log.Once("tween.nosetter", "A value animation was started without a setter; ignored");
            return default;
        }
        var tween = TweenSystem.For(world).Create(kind, owner, null, duration);
        var r = tween.Record!;
        r.From = from;
        r.To = to;
        r.FloatSetter = floatSetter;
        r.VectorSetter = vectorSetter;
        r.Started = true;
        return tween;
    }

    private static Tween Ignored(string name)
    {
        Log.Once("tween.destroyed", $"A value animation on the destroyed object '{name}' was ignored");
        return default;
    }
}
