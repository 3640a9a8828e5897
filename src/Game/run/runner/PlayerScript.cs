using Corvane;
using Corvane.Core;

/// <summary>
/// The runner during a level: holds and shows its power level (a number above the head, a body
/// colour and size per tier, bigger models at two thresholds), looks ahead for enemies to settle who
/// punches first, keeps the pickup combo that raises the pitch of pickup sounds, wears the equipped
/// items, and plays the fall that ends a lost level; its timed super mode is <see cref="SuperMode"/>.
/// The path carrier moves it forward and steering moves it sideways; who wins a clash is decided by
/// the other side, which calls in here.
/// </summary>
public sealed partial class PlayerScript : Component
{
    public const string GLOVE = "Model/Glove/";
    public const string HAT = "Model/Hat/";
    public const string EFFECT = "Model/Effect/";
    public const string START = CharacterAnimations.Start;
    public const string FINISH = CharacterAnimations.Finish;

    private const float CheckPeriod = 0.1f;

    private IPlayerProgression? _progression;
    private IRuntimeDataManager? _items;
    public float Speed;
    public int Level;
    public bool isFall;
    public bool PLeft;
    public bool PRight;
    public TextLabel? textLevel;
    public SceneObject? objtextLevel;
    public Animator? PlayerAnimator;
    public RagdollController? ragdollController;
    public int CountColor;
    public SceneObject? Graphic;
    private bool _wearsSecondBody;
    private bool _wearsThirdBody;
    public SceneObject? HandLeft;
    public SceneObject? HandRight;
    public SceneObject? Hat;
    public SceneObject? Face;
    public SceneObject? EffLeft;
    public SceneObject? EffRight;
    private int _lv;
    private float _sinceLookAhead;
    private readonly PickupCombo _combo = new();
    public GameEditor? gameEditor;

    private ParabolaFlight? _flight;
    private SuperMode? _superMode;

    /// <summary>The runner's timed super mode (added beside the runner when the level did not build one).</summary>
    public SuperMode SuperMode => _superMode ??= GetComponent<SuperMode>() ?? SceneObject.AddComponent<SuperMode>();

    protected override void Start()
    {
        _flight = GetComponent<ParabolaFlight>();
        ThirdParties.Find(out _progression);
        ThirdParties.Find(out _items);
        Level = GameController.Instance.ScaleLevel;
        SetLabel();
        if (CurrentModel is { } placeholder) GetCustom(placeholder);
        _lv = Level;
        Speed = gameEditor?.SpeedPlayer ?? Speed;
        ShowLevel();

        var events = EventScript.Instance;
        events.RunStarted.AddListener(this, Play);
        events.ShowLevel.AddListener(this, GetLevel);
        events.GetCustomize.AddListener(this, UpdateCustomize);
        events.EndRoad.AddListener(this, End);
        events.PlayerPunch.AddListener(this, PunchInDuel);

        UpdateCustomize();
        LoadModel("Base_lv1");
        PrepareSpareBodies();
        // The menu's close view would put the number behind the menu's progress bar: there it sits just
        // over the cap, and rises to its running height with the run.
        if (objtextLevel.Exists())
        {
            _labelHeight = objtextLevel!.Transform.LocalPosition.Y;
            if (!GameController.Instance.HasStarted) SeatLabel(_labelHeight - MenuLabelDrop);
        }
    }

    protected override void Update()
    {
        if (isFall) return;
        _sinceLookAhead += Time.DeltaTime;
        if (_sinceLookAhead >= CheckPeriod)
        {
            _sinceLookAhead = 0;
            LookAhead();
        }
    }

    /// <summary>The run begins: face forward and run, the level above the head.</summary>
    public void Play()
    {
        if (Graphic.Exists()) Graphic.Transform.LocalEulerAngles = Vector3.Zero;
        if (!isFall) objtextLevel?.SetActive(true);
        SeatLabel(_labelHeight);
        PlayerAnimator?.SetBool(START, true);
    }

    /// <summary>A level upgrade was bought: the level starts again from the new base level.</summary>
    /// <summary>The runner's level becomes <paramref name="baseLevel"/>, the level's new base level.</summary>
    public void GetLevel(int baseLevel)
    {
        Level = baseLevel;
        SetLabel();
        if (CurrentModel is { } model) GetCustom(model);
        if (_lv < Level) LevelUpEffect();
    }

    public void End() => objtextLevel?.SetActive(false);

    /// <summary>The duel's attack: a punch now, the blow's sound and burst a moment later.</summary>
    public void PunchInDuel()
    {
        Punch(0);
        StartSequence(BossBlow());
    }

    public void ShowLevel()
    {
        SetLabel();
        ShowColor();
        if (_lv < Level) LevelUpEffect();
    }

    /// <summary>Type 0: one of the two ordinary punches; type 1: one of the two strong ones.</summary>
    public void Punch(int type)
    {
        if (PlayerAnimator == null) return;
        PlayerAnimator.SetTrigger(CharacterAnimations.Attack);
        var index = type switch
        {
            0 => World.Random.Next(0, 2),
            1 => World.Random.Next(2, 4),
            _ => 0,
        };
        PlayerAnimator.SetInteger(CharacterAnimations.AttackIndex, index);
    }

    /// <summary>
    /// The runner goes down: thrown along its arc, limp after half a second, and the level is lost
    /// four seconds later. A runner that has already fallen ignores further blows, so a fall raises
    /// one <c>Fall</c> and one <c>Lose</c> whatever else it touches on the way.
    /// </summary>
    public void Fall()
    {
        if (isFall) return;
        SuperMode.End();
        isFall = true;
        PlayerAnimator?.SetBool(CharacterAnimations.Fall, true);
        if (Face.Exists()) SwitchItem(Face, "2D/Face/Fall");
        StartSequence(FallSequence());
        EventScript.Instance.Fall.Raise();
        objtextLevel?.SetActive(false);
    }

    /// <summary>The runner stops in front of the boss.</summary>
    public void Stop()
    {
        if (Graphic.Exists()) Graphic.Transform.LocalEulerAngles = Vector3.Zero;
        PlayerAnimator?.SetBool(FINISH, true);
        PlayerAnimator?.SetBool(START, false);
    }

    public void EffectPunch(Vector3 position) => ObjectPool.Instance.VFXPunch.PlayAt(position);

    public void ShowSound() => ObjectPool.Instance.PunchBoss.PlayAt(Transform.Position);

    /// <summary>A pickup was taken: the combo (<see cref="PickupCombo"/>) goes on.</summary>
    public void Combo()
    {
        if (_combo.Count(() => Time.DeltaTime) is { } window) StartSequence(window);
    }

    /// <summary>The pitch the next pickup sound plays at.</summary>
    public float Pitch => _combo.Pitch;

    private IEnumerator<Wait> FallSequence()
    {
        yield return Wait.NextFrame;
        StartSequence(RagdollSequence());
        if (_flight != null)
        {
            _flight.Enabled = false;
            _flight.Enabled = true;
        }
        yield return Wait.Seconds(2f);
        yield return Wait.Seconds(2f);
        EventScript.Instance.Lose.Raise();
    }

    private IEnumerator<Wait> RagdollSequence()
    {
        yield return Wait.Seconds(0.5f);
        // The limp body is the ragdoll's alone: the runner's solid capsule around it would shove the
        // loose bones out through the road.
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        ragdollController?.SetRagdoll(true);
    }

    private IEnumerator<Wait> BossBlow()
    {
        yield return Wait.Seconds(0.3f);
        ShowSound();
        var hand = PLeft ? HandLeft : HandRight;
        if (hand.Exists()) EffectPunch(hand.Transform.Position);
        PLeft = PRight = false;
    }

    private void ShowColor()
    {
        var state = GameController.Instance;
        if (Level > state.ScaleLevel && !_wearsSecondBody)
        {
            _wearsSecondBody = true;
            LoadModel("Base_lv2");
        }
        CountColor = state.GetCountLevel(Level);
        if (CountColor >= 4 && !_wearsThirdBody)
        {
            _wearsThirdBody = true;
            LoadModel("Base_lv3");
        }
        if (CountColor < state.ColorsCharacters.Count && CurrentModel?.Transform is { ChildCount: > 0 } m
            && m.GetChild(0).SceneObject.GetComponent<ShapeTint>() is { } body)
            body.Color = state.ColorsCharacters[CountColor];
        if (CountColor < state.ScaleChar.Count)
        {
            var s = state.ScaleChar[CountColor];
            Transform.LocalScale = new Vector3(s);
            if (textLevel.Exists()) textLevel.Transform.LocalScale = new Vector3(0.8f / s, 0.8f / s, 0.08f / s);
        }
    }

    private void LevelUpEffect()
    {
        _lv = Level;
        var burst = ObjectPool.Instance.VFXLevelUP.GetPooledObject();
        if (burst == null) return;
        burst.Transform.Position = Transform.Position;
        burst.Transform.LocalScale = Transform.LocalScale;
        burst.Play();
    }

    /// <summary>How much lower the level number sits on the menu than over the running runner.</summary>
    public const float MenuLabelDrop = 0.32f;

    private float _labelHeight;

    /// <summary>
    /// On the menu the number sits <see cref="MenuLabelDrop"/> under its running height, and
    /// <paramref name="pixelsLower"/> more screen pixels under that through the camera's view (a larger
    /// UI draws the menu's progress row lower).
    /// </summary>
    public void SeatOnMenu(float pixelsLower)
    {
        if (!objtextLevel.Exists() || GameController.Instance.HasStarted) return;
        var seat = _labelHeight - MenuLabelDrop;
        if (pixelsLower > 0f && objtextLevel!.Transform.Parent is { } parent)
        {
            SeatLabel(seat);
            var view = new ScreenProjection(World.View, new Vector2(World.Screen.Width, World.Screen.Height));
            var at = objtextLevel.Transform.Position;
            var down = Vector3.TransformNormal(-Vector3.UnitY, parent.LocalToWorld);
            if (view.TryProject(at, out var from, out _, out _) && view.TryProject(at + down, out var to, out _, out _) && to.Y - from.Y > 1e-3f)
                seat -= pixelsLower / (to.Y - from.Y);
        }
        SeatLabel(seat);
    }

    private void SeatLabel(float height)
    {
        if (!objtextLevel.Exists()) return;
        var p = objtextLevel!.Transform.LocalPosition;
        objtextLevel.Transform.LocalPosition = p with { Y = height };
    }

    private void SetLabel()
    {
        if (textLevel.Exists()) textLevel.Text = Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
