/// <summary>
/// The play panel's road bar: fills as the runner's carrier goes from where the run starts to the
/// arena's gate, and is full once the road has ended.
/// </summary>
public sealed class RoadProgress : Component
{
    public UIRect? Fill;
    public Follower? Follower;
    public SplinePath? Path;

    private float _start;
    private float _end;

    /// <summary>How much of the road is behind the runner, 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void Start()
    {
        _start = Follower?.distance ?? 0;
        _end = RoadEndDistance();
        EventScript.In(World).EndRoad.AddListener(this, () => Show(1f));
        Show(0f);
    }

    protected override void Update()
    {
        if (Follower == null || Progress >= 1f || _end <= _start) return;
        Show((Follower.distance - _start) / (_end - _start));
    }

    private void Show(float progress)
    {
        Progress = Math.Clamp(progress, 0f, 1f);
        if (Fill == null || Fill.Transform.Parent?.SceneObject.GetComponent<UIRect>() is not { } track) return;
        // Never narrower than it is tall, so the fill stays a round-ended pill.
        var h = track.SizeDelta.Y;
        Fill.SizeDelta = new Vector2(h + Progress * (track.SizeDelta.X - h), h);
    }

    // The road ends at the arena's gate, a little before the path does.
    private float RoadEndDistance() => Path.Exists() ? Math.Max(0, Path.Length - ArenaGate.BeforeEnd) : 0;
}
