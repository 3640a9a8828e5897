using Corvane;
using Corvane.Core;

/// <summary>
/// The runner during a level: holds and shows its power level (a body colour and size per tier,
/// bigger models at two thresholds, and the number over its head, <see cref="RunnerNumber"/>), keeps
/// the pickup combo that raises the pitch of pickup sounds, wears the equipped items, and plays the
/// fall that ends a lost level. Beside it on the runner: its timed <see cref="SuperMode"/>, its
/// <see cref="RunnerPunches"/> and the <see cref="EnemyLookAhead"/> that settles who punches first.
/// The path carrier moves it forward and steering moves it sideways; who wins a clash is decided by
/// the other side, which calls in here.
/// </summary>
public sealed partial class PlayerScript : Component
{
    private const string GLOVE = "Model/Glove/";
    private const string HAT = "Model/Hat/";
    private const string EFFECT = "Model/Effect/";
    private const string START = CharacterAnimations.Start;
    private const string FINISH = CharacterAnimations.Finish;


    private IPlayerProgression? _progression;
    private IRuntimeDataManager? _items;
    public float Speed;
    public int Level;
    public bool isFall;
    public RunnerNumber? Number;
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
    private readonly PickupCombo _combo = new();
    public GameEditor? gameEditor;

    private ParabolaFlight? _flight;
    private SuperMode? _superMode;
    private RunnerPunches? _punches;

    /// <summary>The runner's timed super mode (added beside the runner when the level did not build one).</summary>
    public SuperMode SuperMode => _superMode ??= GetComponent<SuperMode>() ?? SceneObject.AddComponent<SuperMode>();

    /// <summary>The runner's punches and the fist that struck last.</summary>
    public RunnerPunches Punches => _punches ??= GetComponent<RunnerPunches>() ?? SceneObject.AddComponent<RunnerPunches>();

    protected override void Start()
    {
        _flight = GetComponent<ParabolaFlight>();
        ThirdParties.Find(out _progression);
        ThirdParties.Find(out _items);
        Level = GameController.In(World).ScaleLevel;
        Number?.Show(Level);
        if (CurrentModel is { } placeholder) GetCustom(placeholder);
        _lv = Level;
        Speed = gameEditor?.SpeedPlayer ?? Speed;
        ShowLevel();

        var events = EventScript.In(World);
        events.RunStarted.AddListener(this, Play);
        events.ShowLevel.AddListener(this, GetLevel);
        events.GetCustomize.AddListener(this, UpdateCustomize);
        events.EndRoad.AddListener(this, End);
        events.PlayerPunch.AddListener(this, Punches.InDuel);

        UpdateCustomize();
        LoadModel("Base_lv1");
        PrepareSpareBodies();
        Number?.SeatOnMenu(0f);
    }

    /// <summary>The run begins: face forward and run, the level above the head.</summary>
    private void Play()
    {
        if (Graphic.Exists()) Graphic.Transform.LocalEulerAngles = Vector3.Zero;
        Number?.Run(isFall);
        PlayerAnimator?.SetBool(START, true);
    }

    /// <summary>A level upgrade was bought: the runner's level becomes <paramref name="baseLevel"/>, the level's new base level.</summary>
    private void GetLevel(int baseLevel)
    {
        Level = baseLevel;
        Number?.Show(Level);
        if (CurrentModel is { } model) GetCustom(model);
        if (_lv < Level) LevelUpEffect();
    }

    private void End() => Number?.Hide();

    public void ShowLevel()
    {
        Number?.Show(Level);
        ShowColor();
        if (_lv < Level) LevelUpEffect();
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
        EventScript.In(World).Fall.Raise();
        Number?.Hide();
    }

    /// <summary>The runner stops in front of the boss.</summary>
    public void Stop()
    {
        if (Graphic.Exists()) Graphic.Transform.LocalEulerAngles = Vector3.Zero;
        PlayerAnimator?.SetBool(FINISH, true);
        PlayerAnimator?.SetBool(START, false);
    }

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
        EventScript.In(World).Lose.Raise();
    }

    private IEnumerator<Wait> RagdollSequence()
    {
        yield return Wait.Seconds(0.5f);
        // The limp body is the ragdoll's alone: the runner's solid capsule around it would shove the
        // loose bones out through the road.
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        ragdollController?.SetRagdoll(true);
    }

    private void ShowColor()
    {
        var state = GameController.In(World);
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
            Number?.FitBody(s);
        }
    }

    private void LevelUpEffect()
    {
        _lv = Level;
        var burst = ObjectPool.In(World).VFXLevelUP.GetPooledObject();
        if (burst == null) return;
        burst.Transform.Position = Transform.Position;
        burst.Transform.LocalScale = Transform.LocalScale;
        burst.Play();
    }
}
