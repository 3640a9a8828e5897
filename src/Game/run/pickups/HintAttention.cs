/// <summary>
/// A floating hint over the road. It stays out of sight on the menu and through the camera's swing to
/// the running view (nothing can be read while the view turns), then shows, and disappears once the
/// runner has come within 5 units, though never before it has been up long enough to read: a hint the
/// runner passes sooner hides when that time is up.
/// </summary>
public sealed class HintAttention : Component
{
    private const float HideDistance = 5f;

    /// <summary>The least time a shown hint stays up, so a short line can be read at a glance.</summary>
    public const float MinShownSeconds = 2f;

    public string NameHint = "";
    public TextLabel? TextHint;
    /// <summary>The runner, handed over by the level part that places the hint.</summary>
    public SceneObject? Runner;

    protected override void Start()
    {
        if (TextHint.Exists())
        {
            TextHint.Text = NameHint;
            TextHint.Enabled = false;
        }
        StartSequence(Check());
    }

    private IEnumerator<Wait> Check()
    {
        yield return Wait.Until(() => GameController.In(World).IsRunning);
        // The swing to the running view begins in the frame the run starts: wait for it to end.
        yield return Wait.NextFrame;
        yield return Wait.Until(() => CameraSystem.For(World).IsBlending == false);
        if (TextHint.Exists()) TextHint.Enabled = true;
        var shownAt = World.Clock.Time;
        var reached = false;
        while (true)
        {
            yield return Wait.Seconds(0.2f);
            if (!Runner.Exists()) continue;
            reached |= Vector3.Distance(Transform.Position, Runner!.Transform.Position) <= HideDistance;
            if (reached && World.Clock.Time - shownAt >= MinShownSeconds) SceneObject.SetActive(false);
        }
    }
}
