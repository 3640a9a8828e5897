using Corvane;
using Corvane.Core;

/// <summary>
/// The wall-smash arena, on its root (with the entrance trigger): the runner who enters walks to its
/// fighting spot and the fight plays itself out. A runner strictly stronger than the boss lands three
/// blows and a heavy one that sends the boss flying down the corridor of walls, as many walls as the
/// surplus earns and the wall upgrade allows; the last wall broken sets the level's multiplier and
/// the level is won. Any other runner takes the boss's punch and falls.
/// Every direction here (the flight's offsets, the walls' placing) is in the arena's own frame, with
/// +Z pointing from the runner towards the boss and on down the corridor, whatever the road's heading.
/// </summary>
public sealed partial class RegionEnd : Component, IWallCorridor
{
    private const float WalkSeconds = 1.5f;
    private const float WinWait = 2f;
    private const float LoseWait = 2f;

    public Ease easeMove = Ease.InOutSine;
    public IPlayerProgression? playerProgression;
    public SceneObject? PointPlayer;
    public SceneObject? Boss;
    public List<SceneObject> ListWalls = new();
    public SceneObject? RegionWall;
    public bool End;
    public int wallUnlockByUpgrade;
    public int countWallUnlockByLevel;
    public Vector3 Point1;
    public Vector3 Point2;
    public Vector3 Point3;
    public Vector3 PointHighFall;
    public IRuntimeDataManager? dataManager;

    protected override void Start()
    {
        PointHighFall = new Vector3(0, 2, -3);
        ThirdParties.Find(out playerProgression);
        ThirdParties.Find(out dataManager);
        wallUnlockByUpgrade = Data.In(World).LevelWall;
        StartSequence(InitWall());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        var runner = other.SceneObject.GetComponent<PlayerScript>();
        if (runner == null || runner.isFall || End) return;
        End = true;
        runner.SuperMode.End();
        EventScript.In(World).EndRoad.Raise();
        RegionWall?.SetActive(true);
        AnimMovetoBoss(runner.SceneObject);
    }

    /// <summary>
    /// The runner walks to its spot, which first steps back by half the runner's size so a big runner
    /// still stands clear of the boss.
    /// </summary>
    public void AnimMovetoBoss(SceneObject other)
    {
        var runner = other.GetComponent<PlayerScript>();
        if (PointPlayer.Exists() && runner != null)
        {
            var scale = GameController.In(World).ScaleChar;
            var size = runner.CountColor >= 0 && runner.CountColor < scale.Count ? scale[runner.CountColor] : 1f;
            PointPlayer.Transform.LocalPosition += new Vector3(0, 0, size * -0.5f);
        }
        else Log.Once("arena.nopoint." + Name, $"Arena '{Name}' has no fighting spot; the runner fights where it stopped", LogLevel.Warning);
        var to = PointPlayer.Exists() ? PointPlayer.Transform.Position : other.Transform.Position;
        other.Transform.MoveTo(to, WalkSeconds).SetEase(easeMove).OnComplete(() => StartSequence(AnimAttackBoss(other)));
    }

    /// <summary>The fight: the stronger runner wins it with a combo and a heavy blow; otherwise the boss punches once and the runner falls.</summary>
    public IEnumerator<Wait> AnimAttackBoss(SceneObject other)
    {
        StartSequence(SpawnWall());
        var player = other.GetComponent<PlayerScript>();
        var boss = Boss.Exists() ? BossScript.Of(Boss.Transform.ChildCount > 0 ? Boss.Transform.GetChild(0).SceneObject : Boss) : null;
        if (player == null || boss == null)
        {
            Log.Once("arena.nofighter." + Name, $"Arena '{Name}' has {(player == null ? "no runner" : "no boss")} to fight; nothing happens", LogLevel.Error);
            yield break;
        }
        GameController.In(World).BeginFight();
        player.Stop();
        yield return Wait.Seconds(0.2f);

        if (player.Level > boss.Level)
        {
            yield return Wait.For(StartSequence(playerPunch(player, boss)));
            player.Punches.Swing(strong: true);
            yield return Wait.Seconds(0.5f);
            EffectPunch(HandPoint(player));
            EventScript.In(World).AttackWin.Raise();
            SoundPunchBoss();
            Shake.In(World).Impulse(5);
            player.Punches.ForgetStrike();
            BossFall(Boss!, player.Level);
            boss.ragdollController?.SetRagdoll(true);
            yield break;
        }

        yield return Wait.Seconds(LoseWait);
        boss.Punch();
        yield return Wait.Seconds(0.3f);
        boss.SoundPunch();
        player.Fall();
    }

    /// <summary>Three light blows, each shaking the view harder (forces 1, 2 and 3).</summary>
    public IEnumerator<Wait> playerPunch(PlayerScript player, BossScript boss)
    {
        for (var i = 0; i < 3; i++)
        {
            player.Punches.Swing(strong: false);
            yield return Wait.Seconds(0.3f);
            EffectPunch(HandPoint(player));
            SoundPunchBoss();
            boss.Hit();
            Shake.In(World).Impulse(i + 1);
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>Where a blow lands: at the boss, at the height of the fist that threw it.</summary>
    private Vector3 HandPoint(PlayerScript player)
    {
        var hand = player.Punches.StrikingHand;
        var at = Boss.Exists() ? Boss.Transform.Position : player.Transform.Position;
        var y = hand.Exists() ? hand.Transform.Position.Y : player.Transform.Position.Y + 1f;
        return new Vector3(at.X, y, at.Z);
    }

    public void EffectPunch(Vector3 trans) => ObjectPool.In(World).VFXPunch.PlayAt(trans);

    public void SoundPunchBoss()
    {
        if (Boss.Exists()) ObjectPool.In(World).PunchBoss.PlayAt(Boss.Transform.Position);
    }

    /// <summary>
    /// The knock-out: one wall, and one more for every full 50 levels of surplus, never past the last
    /// unlocked wall; the camera takes up the boss and the boss sets off.
    /// </summary>
    public void BossFall(SceneObject boss, int LevelPlayer)
    {
        var script = BossScript.Of(boss.Transform.ChildCount > 0 ? boss.Transform.GetChild(0).SceneObject : boss);
        var bossLevel = script?.Level ?? 0;
        countWallUnlockByLevel = WallsEarned(LevelPlayer, bossLevel);
        wallUnlockByUpgrade = Data.In(World).LevelWall;
        Log.Error("UnLockByLevel: " + countWallUnlockByLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Error("wallUnlockByUpgrade: " + wallUnlockByUpgrade.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (countWallUnlockByLevel >= wallUnlockByUpgrade) countWallUnlockByLevel = wallUnlockByUpgrade;
        EventScript.In(World).Punch.Raise();
        StartSequence(AniBossFall(boss));
        script?.EnemyAnimator?.SetBool("Fall", true);
    }

    /// <summary>How many walls a surplus earns before the upgrade's cap: one, plus one per full 50 levels.</summary>
    public static int WallsEarned(int levelPlayer, int levelBoss)
    {
        var walls = ((long)levelPlayer - levelBoss) / 50 + 1;
        return (int)Math.Clamp(walls, int.MinValue, int.MaxValue);
    }

    /// <summary>The win is recorded 2 s after the landing: the finish screen first, then the profile.</summary>
    public IEnumerator<Wait> ShowtablrWin()
    {
        yield return Wait.Seconds(WinWait);
        EventScript.In(World).Finish.Raise();
        var progress = playerProgression?.PlayerProfile?.PlayerProgress;
        if (progress == null)
        {
            Log.Error($"Arena '{Name}': no player profile; the win is not recorded");
        }
        else
        {
            Data.In(World).LevelComplete = progress.CurrentID;
            progress.CompleteCurrentLevel();
            GameSave.Write();
        }
        GameController.In(World).CheckTimePlay();
    }
}
