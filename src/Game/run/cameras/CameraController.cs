/// <summary>
/// Switches the virtual cameras at the run's milestones by showing them (a shown camera goes live):
/// running at the start, the end-of-road view, the fall view, and the attack-win view with the
/// boss-follow target. Cameras are never hidden again within the level.
/// </summary>
public sealed class CameraController : Component
{
    public SceneObject? CM2;
    public SceneObject? CM3;
    public SceneObject? CM4;
    public SceneObject? FollowBoss;
    public SceneObject? CM5;

    protected override void Start()
    {
        var events = EventScript.Instance;
        events.isStart.AddListener(this, play);
        events.EndRoad.AddListener(this, Finish);
        events.Fall.AddListener(this, lose);
        events.Punch.AddListener(this, Follow);
        events.AttackWin.AddListener(this, WinBonus);
    }

    public void play() => Show(CM2);

    public void lose() => Show(CM4);

    public void Finish() => Show(CM3);

    public void Follow()
    {
        if (FollowBoss.Exists() && FollowBoss.GetComponent<FollowPlayer>() is { } follow) follow.Enabled = true;
    }

    public void WinBonus()
    {
        Show(CM5);
        Follow();
    }

    private static void Show(SceneObject? camera) => camera?.SetActive(true);
}
