using Corvane;
using Corvane.Core;

/// <summary>
/// The score-point arena at the road's end. It lays its runway of 16 pooled score points (one a
/// frame), and when the runner comes through its gate it ends the road, walks the runner to its spot
/// before the boss and opens the tap-fast duel (<c>TableAttack</c>). Each punch in the duel makes the
/// boss reel; a lost duel ends with the boss's punch and the runner's fall; a won one with the
/// runner's heavy punch, which throws the boss along an arc down the runway, the further the more
/// the runner's level beats the boss's (one point per full 100), while the points' labels come up.
/// The win is recorded at the throw; the point the boss lands on sets the HUD's score multiplier, and
/// <c>Finish</c> follows 2 s later, once. Positions along the runway are in the runway's own frame,
/// whichever way the arena faces.
/// </summary>
public sealed class ScorePointArena : Component
{
    public const int PointCount = RunwayArt.Tiles;
    public const float ThrowSpeed = 70f;

    public Ease easeMove = Ease.InOutSine;
    public IPlayerProgression? playerProgression;
    public SceneObject? PointPlayer;
    public SceneObject? Boss;
    public List<SceneObject> ListPoint = new();
    public bool End;
    public SceneObject? ObjListPoints;
    public SceneObject? Player;
    public Color Blue = ArtPalette.Aqua;
    public Color Pink = ArtPalette.Pink;

    private const float WalkTime = 1.5f;
    private const float StandTime = 0.5f;
    private const float ReelDelay = 0.3f;
    private const float FinishDelay = 2f;

    private BossScript? _boss;
    private ParabolaFlight? _flight;
    private bool _thrown;
    private bool _landed;

    /// <summary>How many blows of the duel the boss has reeled from.</summary>
    public int BlowsTaken { get; private set; }

    /// <summary>The point the boss landed on; null until it lands.</summary>
    public PointBonus? LandedOn { get; private set; }

    /// <summary>
    /// The point a throw reaches: one further per full 100 levels the runner is above the boss
    /// (truncated, so a runner below the boss still reaches point 0), never past the last point.
    /// </summary>
    public static int PointIndex(int surplus, int points) =>
        points <= 0 ? 0 : Math.Clamp(surplus / 100, 0, points - 1);

    protected override void Start()
    {
        ThirdParties.Find(out playerProgression);
        _boss = Boss.Exists() && Boss.Transform.ChildCount > 0 ? Boss.Transform.GetChild(0).SceneObject.GetComponent<BossScript>() : null;
        _flight = Boss?.GetComponent<ParabolaFlight>();
        if (_boss == null || _flight == null) Log.Error($"The score-point arena '{Name}' has no boss to throw; the duel can be lost but not won");
        var events = EventScript.In(World);
        events.PlayerPunch.AddListener(this, BossHit);
        events.AttackWin.AddListener(this, Attack);
        events.AttackLose.AddListener(this, BossAttack);
        StartSequence(InitPoint());
    }

    public IEnumerator<Wait> InitPoint()
    {
        yield return Wait.EndOfFrame;
        if (!ObjListPoints.Exists()) yield break;
        for (var i = 0; i < PointCount; i++)
        {
            var point = ObjectPool.In(World).Point.GetPooledObject();
            if (point == null) yield break; // the pool said why
            point.Transform.SetParent(ObjListPoints.Transform, keepWorldPose: false);
            point.Transform.LocalPosition = new Vector3(0, 0, RunwayArt.Spacing * i + RunwayArt.Spacing / 2);
            point.Transform.LocalScale = RunwayArt.TileScale;
            point.Transform.LocalEulerAngles = Vector3.Zero;
            point.SetActive(true);
            ListPoint.Add(point);
            if (point.GetComponent<PointBonus>() is { } bonus)
            {
                bonus.Arena = this;
                bonus.Show(1f + 0.5f * i, i % 2 == 0 ? Blue : Pink);
                // Seen from behind the runner every label would stack over the boss; they come up with the throw.
                bonus.ShowLabel(false);
            }
            yield return Wait.NextFrame;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (End || !other.SceneObject.CompareTag("Player")) return;
        var runner = other.SceneObject.GetComponent<PlayerScript>();
        if (runner == null || runner.isFall) return;
        End = true;
        if (GetComponent<BoxCollider>() is { } gate) gate.Enabled = false;
        Player = other.SceneObject;
        EventScript.In(World).EndRoad.Raise();
        AnimMovetoBoss(Player);
    }

    public void AnimMovetoBoss(SceneObject other)
    {
        if (!PointPlayer.Exists()) return;
        other.Transform.MoveTo(PointPlayer.Transform.Position, WalkTime).SetEase(easeMove)
            .OnComplete(() => StartSequence(DoneMove(other)));
    }

    public IEnumerator<Wait> DoneMove(SceneObject other)
    {
        var runner = other.GetComponent<PlayerScript>();
        runner?.Stop();
        yield return Wait.Seconds(StandTime);
        if (runner == null || runner.isFall) yield break;
        GameController.In(World).BeginFight();
        EventScript.In(World).TableAttack.Raise();
    }

    public void BossHit() => StartSequence(animBossHit());

    public IEnumerator<Wait> animBossHit()
    {
        yield return Wait.Seconds(ReelDelay);
        if (_boss == null || _thrown) yield break;
        _boss.Hit();
        BlowsTaken++;
    }

    public void Attack()
    {
        if (Player.Exists()) StartSequence(AnimAttackBoss(Player));
    }

    public IEnumerator<Wait> AnimAttackBoss(SceneObject other)
    {
        var runner = other.GetComponent<PlayerScript>();
        if (runner == null || _boss == null || !Boss.Exists()) yield break;
        yield return Wait.Seconds(0.2f);
        runner.Punches.Swing(strong: true);
        yield return Wait.Seconds(0.4f);
        Time.TimeScale = 1f;
        var hand = runner.Punches.StrikingHand;
        var y = hand.Exists() ? hand.Transform.Position.Y : Boss.Transform.Position.Y + 1.5f;
        var at = Boss.Transform.Position;
        EffectPunch(new Vector3(at.X, y, at.Z));
        SoundPunchBoss();
        runner.Punches.ForgetStrike();
        BossFall(Boss, runner.Level);
        _boss.ragdollController?.SetRagdoll(true);
    }

    public void BossAttack() => StartSequence(AniBossAttack());

    public IEnumerator<Wait> AniBossAttack()
    {
        _boss?.Punch();
        yield return Wait.Seconds(0.3f);
        _boss?.SoundPunch();
        if (Player.Exists()) Player.GetComponent<PlayerScript>()?.Fall();
    }

    public void EffectPunch(Vector3 trans) => ObjectPool.In(World).VFXPunch.PlayAt(trans);

    /// <summary>
    /// The throw: the arc's end over the chosen point and its top halfway, rising with the throw's
    /// length, both in the runway's frame; the boss flies at 70, and the win is recorded now.
    /// </summary>
    public void BossFall(SceneObject objboss, int LevelPlayer)
    {
        if (_boss == null || _flight == null || ListPoint.Count == 0 || !ObjListPoints.Exists()) return;
        var boss = _boss;
        _thrown = true;
        boss.Fly();
        var index = PointIndex(LevelPlayer - boss.Level, ListPoint.Count);
        var runway = ObjListPoints.Transform;
        var p1 = _flight.Point1!.Transform;
        var p2 = _flight.Point2!.Transform;
        var p3 = _flight.Point3!.Transform;
        var start = runway.InverseTransformPoint(p1.Position);
        var height = runway.InverseTransformPoint(objboss.Transform.Position).Y;
        p3.Position = runway.TransformPoint(new Vector3(0, height + 1.5f, ListPoint[index].Transform.LocalPosition.Z));
        var end = runway.InverseTransformPoint(p3.Position);
        var d = Vector3.Distance(p1.Position, p3.Position);
        var top = runway.InverseTransformPoint(p2.Position).Y;
        p2.Position = runway.TransformPoint(new Vector3(0, 2f * (d + top) / 3f, (end.Z + start.Z) / 2f));
        foreach (var point in ListPoint) point.GetComponent<PointBonus>()?.ShowLabel(true);
        _flight.Speed = ThrowSpeed;
        _flight.Enabled = false;
        _flight.Enabled = true;
        boss.EnemyAnimator?.SetBool(CharacterAnimations.Fall, true);
        boss.ShowFace("Fall");
        RecordWin();
    }

    /// <summary>
    /// A boss touching <paramref name="point"/>: the first touch after the throw has arrived is the
    /// landing (the boss goes limp, the thud, the HUD's multiplier, <c>Finish</c> 2 s later); every
    /// other touch changes nothing.
    /// </summary>
    public LandingAnswer Land(PointBonus point, BossScript boss)
    {
        if (_landed || boss != _boss || _flight == null) return LandingAnswer.Ignored;
        if (!_thrown || !_flight.HasArrived) return LandingAnswer.NotYet;
        _landed = true;
        LandedOn = point;
        boss.Land();
        boss.EnemyAnimator?.SetBool("Fall2", true);
        ObjectPool.In(World).PunchBoss.PlayAt(boss.Transform.Position);
        StartSequence(Thud(boss));
        StartSequence(win());
        UIManager.In(World).SetScaleScore(point.ScaleScore);
        return LandingAnswer.Landed;
    }

    /// <summary>
    /// The boss thuds down on its point rather than tumbling on with the throw's speed: once the whole
    /// body has gone limp (by the frame's end), its speed along the runway and across it is taken out.
    /// </summary>
    private IEnumerator<Wait> Thud(BossScript boss)
    {
        yield return Wait.EndOfFrame;
        if (boss.ragdollController is not { } ragdoll) yield break;
        foreach (var body in ragdoll.Bodies)
        {
            if (!body.Exists() || body.IsKinematic) continue;
            var v = body.Velocity;
            body.Velocity = new Vector3(0, v.Y, 0);
        }
    }

    public IEnumerator<Wait> win()
    {
        yield return Wait.Seconds(FinishDelay);
        EventScript.In(World).Finish.Raise();
    }

    public void SoundPunchBoss()
    {
        if (Boss.Exists()) ObjectPool.In(World).PunchBoss.PlayAt(Boss.Transform.Position);
    }

    private void RecordWin()
    {
        var profile = playerProgression?.PlayerProfile;
        var progress = profile?.PlayerProgress;
        if (progress == null)
        {
            Log.Error("The score-point arena found no player profile; the win is not recorded");
            return;
        }
        Data.In(World).LevelComplete = progress.CurrentID;
        progress.CompleteCurrentLevel();
        GameSave.Write();
        GameController.In(World).CheckTimePlay();
    }
}
