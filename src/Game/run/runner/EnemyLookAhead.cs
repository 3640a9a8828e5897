/// <summary>
/// Sees a road enemy just before the runner meets it and settles who throws the first punch, once per
/// enemy: an enemy at least as strong punches, a weaker one cowers while the runner swings. Nothing in
/// super mode, where every contact is won anyway, nor once the runner has fallen. Sits beside
/// <see cref="PlayerScript"/> and is added after it.
/// </summary>
public sealed class EnemyLookAhead : Component
{
    private const float CheckPeriod = 0.1f;
    private const float Distance = 2.1f;

    /// <summary>
    /// What the look-ahead can see: every default-raycast layer but pickups, ragdoll bones and the
    /// ground, so a diamond in front of an enemy or a limb of its rig is never taken for the enemy.
    /// </summary>
    public const int Mask = Physics.DefaultRaycastLayers & ~(GameLayers.PickupMask | GameLayers.RagdollMask | GameLayers.GroundMask);

    private PlayerScript? _runner;
    private float _sinceLook;

    protected override void Awake() => _runner = GetComponent<PlayerScript>();

    protected override void Update()
    {
        if (_runner == null || _runner.isFall) return;
        _sinceLook += Time.DeltaTime;
        if (_sinceLook < CheckPeriod) return;
        _sinceLook = 0;
        Look(_runner);
    }

    private void Look(PlayerScript runner)
    {
        var t = Transform;
        var half = new Vector3(0.5f * t.LocalScale.X, 1f, 1f);
        if (!Physics.BoxCast(t.Position, half, t.Forward, out var hit, t.Rotation, Distance, Mask)) return;
        if (!hit.SceneObject.CompareTag("Enemy") || runner.SuperMode.IsOn) return;
        var enemy = hit.SceneObject.GetComponent<EnemyScript>();
        if (enemy == null || enemy.MeetPlayer) return;
        enemy.MeetPlayer = true;
        if (enemy.Level >= runner.Level)
        {
            enemy.Punch();
            return;
        }
        runner.Punches.Swing(strong: false);
        enemy.ShowFace(World.Random.Next(0, 2) == 0 ? "Fear1" : "Fear2");
    }
}
