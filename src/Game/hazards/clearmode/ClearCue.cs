/// <summary>
/// The clear mode's cue on one hazard, shown only while the player has the clear mode on: on an enemy,
/// <see cref="Stronger"/> while it would beat the runner and <see cref="Weaker"/> once the runner's power
/// has passed it (or the runner is in super mode), switching the moment that changes; on a trap
/// (no <see cref="Enemy"/>) always <see cref="Stronger"/>, the danger sign. A knocked-down enemy shows none.
/// </summary>
public sealed class ClearCue : Component
{
    public SceneObject? Stronger;
    public SceneObject? Weaker;
    public EnemyScript? Enemy;
    public PlayerScript? Runner;

    private ComfortOptions? _options;

    /// <summary>Which cue shows now: null for none.</summary>
    public bool? ShowsStronger => Stronger is { ActiveSelf: true } ? true : Weaker is { ActiveSelf: true } ? false : null;

    protected override void Awake() => _options = ComfortOptions.Of(World);

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var on = _options is { ClearMode: true } && Enemy is not { isFall: true };
        var stronger = Enemy == null || Runner == null || Enemy.IsStrongerThan(Runner);
        Show(Stronger, on && stronger);
        Show(Weaker, on && !stronger);
    }

    private static void Show(SceneObject? cue, bool shown)
    {
        if (cue.Exists() && cue!.ActiveSelf != shown) cue.SetActive(shown);
    }
}
