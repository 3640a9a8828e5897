/// <summary>
/// A road enemy: a power level (the base level × its strength × its kind's times) on a
/// label above its head, a body coloured and sized by its tier. The runner's look-ahead makes it
/// punch or cower; the contact decides: a stronger runner (or one in super mode) knocks it off the
/// road along an arc and absorbs its level, otherwise its punch lands and the runner falls.
/// </summary>
public sealed class EnemyScript : Component
{
    public const string Faces = "2D/Face/";
    private const float HideAfter = 1.3f;
    private const int KnockAway = 10;

    public int CountLevel;
    public int Level;
    public TextLabel? textLevel;
    public SceneObject? ObjLevel;
    public bool isFall;
    public EnemyKind Kind = EnemyKinds.Plain;
    public bool isPunch;
    public bool Left;
    public bool Right;
    public bool MeetPlayer;
    public Animator? EnemyAnimator;
    public int CountColor;
    public SceneObject? Graphic;
    public SceneObject? HandLeft;
    public SceneObject? HandRight;
    public SceneObject? Hat;
    public SceneObject? Face;
    public SceneObject? Point1;
    public SceneObject? Point2;
    public SceneObject? Point3;

    /// <summary>The road's right-hand direction where the enemy stands: the knock-away arc bends along it.</summary>
    public Vector3 RoadRight = Vector3.UnitX;

    private ParabolaFlight? _flight;
    private CapsuleCollider? _body;

    protected override void Start()
    {
        _flight = GetComponent<ParabolaFlight>();
        _body = GetComponent<CapsuleCollider>();
        GetLevel();
        SetLabel();
        var events = EventScript.In(World);
        events.ShowLevel.AddListener(this, GetLevel);
        events.EndRoad.AddListener(this, End);
        LoadModel();
        ShowColor();
    }

    public void GetLevel() => GetLevel(GameController.In(World).ScaleLevel);

    /// <summary>This enemy's level on <paramref name="baseLevel"/>, the level's base level.</summary>
    public void GetLevel(int baseLevel)
    {
        Level = baseLevel * CountLevel;
        Level *= Kind.LevelTimes;
        SetLabel();
    }

    /// <summary>Finds the worn-item holders in the model's rig: the glove holders, the hat and the face.</summary>
    public void LoadModel()
    {
        var bones = Model?.GetComponent<GetBoneModelHumanoid>();
        if (bones == null) return;
        bones.GetBone();
        HandLeft = bones.GloveLeft;
        HandRight = bones.GloveRight;
        Hat = bones.Hat;
        Face = bones.Face;
    }

    /// <summary>Body and gloves in the tier colour, the body at the tier's size (half as big again for a big enemy).</summary>
    public void ShowColor()
    {
        var state = GameController.In(World);
        CountColor = state.GetCountLevel(Level);
        if (CountColor < state.ColorsCharacters.Count)
        {
            var colour = state.ColorsCharacters[CountColor];
            if (Model?.Transform is { ChildCount: > 0 } m && m.GetChild(0).SceneObject.GetComponent<ShapeTint>() is { } body) body.Color = colour;
            foreach (var hand in new[] { HandLeft, HandRight })
                if (hand.Exists() && hand.Transform.ChildCount > 0 && hand.Transform.GetChild(0).SceneObject.GetComponent<ShapeTint>() is { } glove) glove.Color = colour;
        }
        if (CountColor < state.ScaleChar.Count) Transform.LocalScale = new Vector3(state.ScaleChar[CountColor]);
        if (Kind.SizeTimes != 1f)
        {
            SetLabel();
            Transform.LocalScale *= Kind.SizeTimes;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isFall) return;
        // A fallen runner's tumbling body is no opponent: it neither wins nor loses again.
        if (RunnerContact.Find(other) is not { isFall: false } runner) return;
        isFall = true;
        EventScript.In(World).Vibration.Raise();
        if (runner.SuperMode.IsOn)
        {
            SetPoint(runner, KnockAway);
        }
        else
        {
            if (!IsStrongerThan(runner))
            {
                SetPoint(runner, KnockAway);
                runner.Punches.ForgetStrike();
            }
            else
            {
                var hand = Left ? HandLeft : HandRight;
                var at = runner.Transform.Position;
                var y = hand.Exists() ? hand.Transform.Position.Y : at.Y + 1f;
                runner.Punches.Burst(new Vector3(at.X, y, at.Z));
                runner.Fall();
                Left = Right = false;
            }
            Shake.In(World).Impulse(1f);
        }
        SoundPunch();
    }

    /// <summary>Whether this enemy would beat <paramref name="runner"/> in a clash now: at least its power, and no super mode.</summary>
    public bool IsStrongerThan(PlayerScript runner) => !runner.SuperMode.IsOn && Level >= runner.Level;

    /// <summary>The runner wins: it takes this enemy's level, and the enemy flies off the road away from the side it was hit from.</summary>
    public void SetPoint(PlayerScript player, int count)
    {
        player.Level += Level;
        player.ShowLevel();
        Fall();
        if (_flight != null) _flight.Enabled = true;
        var here = Transform.Position;
        var side = Vector3.Dot(player.Transform.Position - here, RoadRight);
        var d = side < 0 ? 1f : -1f;
        var hand = d > 0 ? player.HandRight : player.HandLeft;
        EffectPunch(new Vector3(here.X, hand.Exists() ? hand.Transform.Position.Y : here.Y + 1f, here.Z));
        if (Point2.Exists()) Point2.Transform.Position += RoadRight * (d * count * 0.5f);
        if (Point3.Exists()) Point3.Transform.Position += RoadRight * (d * count);
    }

    public void EffectPunch(Vector3 trans) => ObjectPool.In(World).VFXPunch.PlayAt(trans);

    /// <summary>Knocked down: no more contacts, a dazed face, the fall pose, no label, gone a moment later.</summary>
    public void Fall()
    {
        if (_body != null) _body.Enabled = false;
        ShowFace("Fall");
        EnemyAnimator?.SetBool("Fall", true);
        ObjLevel?.SetActive(false);
        StartSequence(OffModel());
    }

    public IEnumerator<Wait> OffModel()
    {
        yield return Wait.Seconds(HideAfter);
        SceneObject.SetActive(false);
    }

    /// <summary>Throws its punch, once: with the left or the right hand, even chance.</summary>
    public void Punch()
    {
        if (isPunch) return;
        isPunch = true;
        var r = World.Random.Next(0, 2);
        Right = r == 1;
        Left = r == 0;
        EnemyAnimator?.SetTrigger("Attack");
        EnemyAnimator?.SetInteger("AttackIndex", r);
    }

    /// <summary>Wears the face "2D/Face/" + <paramref name="nameface"/> ("Fall", "Fear1", "Fear2").</summary>
    public void ShowFace(string nameface)
    {
        if (!Face.Exists()) return;
        var template = World.Resources.Load<SceneObject>(Faces + nameface);
        if (template == null) return;
        if (Face.Transform.ChildCount > 0)
        {
            var old = Face.Transform.GetChild(0).SceneObject;
            old.Transform.SetParent(null);
            old.Destroy();
        }
        GameController.SetParent(World.Instantiate(template), Face);
    }

    public void End() => ObjLevel?.SetActive(false);

    public void SoundPunch() => ObjectPool.In(World).Punch.PlayAt(Transform.Position);

    private SceneObject? Model => Graphic.Exists() && Graphic.Transform.ChildCount > 0 ? Graphic.Transform.GetChild(0).SceneObject : null;

    private void SetLabel()
    {
        if (textLevel.Exists()) textLevel.Text = Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
