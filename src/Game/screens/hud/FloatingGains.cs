using Corvane;

/// <summary>
/// The little "+2" that rises from a taken diamond and fades: a few world labels reused in turn, so
/// a streak of diamonds makes no new objects once they are all in use. Beside the runner a pop drifts
/// out to its side as it rises, and steps aside on screen rather than cover the runner's number.
/// </summary>
public sealed class FloatingGains : Singleton<FloatingGains>
{
    public float Rise = 1.4f;
    public float Duration = 0.7f;
    public float Size = 0.42f;

    /// <summary>How far a pop beside the runner drifts out to its side while it rises.</summary>
    public float Drift = 0.9f;

    private readonly List<TextLabel> _labels = new();

    /// <summary>
    /// Shows <paramref name="text"/> rising from <paramref name="position"/> in <paramref name="color"/>;
    /// with <paramref name="follow"/> (the runner) it rises beside it as it runs on, instead of being left
    /// behind for the camera to run into.
    /// </summary>
    public TextLabel Show(Vector3 position, string text, Color color, Transform? follow = null)
    {
        var label = Idle() ?? Make();
        label.Text = text;
        label.Color = color;
        label.Size = Size;
        var o = label.SceneObject;
        o.Transform.Position = position;
        o.SetActive(true);
        var offset = follow == null ? position : position - follow.Position;
        var rise = Rise;
        var drift = follow == null ? Vector3.Zero : OutwardOf(follow, offset) * Drift;
        o.TweenValue(0f, 1f, Duration, t =>
        {
            var from = follow is { SceneObject.IsDestroyed: false } ? follow.Position + offset : offset;
            o.Transform.Position = from + drift * t + new Vector3(0, rise * t, 0);
            // Solid for the first half, then fading out.
            label.Color = color.WithAlpha((byte)(color.A * Math.Clamp(2f - 2f * t, 0f, 1f)));
        }).SetEase(Ease.OutQuad).OnComplete(() => o.SetActive(false));
        return label;
    }

    // The runner's side the pop came from (its right when straight above it).
    private static Vector3 OutwardOf(Transform runner, Vector3 offset)
    {
        var right = Vector3.Transform(Vector3.UnitX, runner.Rotation);
        right.Y = 0f;
        if (right.LengthSquared() < 1e-6f) return Vector3.UnitX;
        right = Vector3.Normalize(right);
        return Vector3.Dot(offset, right) < -0.05f ? -right : right;
    }

    private TextLabel? Idle()
    {
        foreach (var l in _labels)
            if (l.Exists() && !l.SceneObject.ActiveSelf) return l;
        return null;
    }

    private TextLabel Make()
    {
        var o = World.CreateObject("Gain", Transform);
        o.SetActive(false);
        var label = o.AddComponent<TextLabel>();
        label.Room = LabelRoom.Aside;
        _labels.Add(label);
        return label;
    }
}
