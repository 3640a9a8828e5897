using System.Globalization;

/// <summary>
/// The boss waiting at the road's end. At start it works out its level (<see cref="CountLevel"/> ×
/// the world level), swaps the placeholder under <see cref="Graphic"/> for the model named
/// <see cref="nameBoss"/>, dresses it (a hat on "Boss_1", a weapon in every boss's left hand) and
/// takes its size <see cref="ScaleBoss"/>. The arenas drive it from then on: punches, reeling from
/// blows, the knock-out with its ragdoll and flight. Anything missing from the model is skipped with
/// one log line; the boss still stands.
/// </summary>
public sealed class BossScript : Component
{
    public const string BOSS_1 = "Boss_1";
    public const string Models = "Model/Enemy/";
    public const string Hats = "Model/Hat/";
    public const string Weapons = "Model/Weapon/";
    public const string Faces = "2D/Face/";

    /// <summary>The faces the fight switches to ("Fall" when the boss lands), built with the boss.</summary>
    private static readonly string[] SwitchedFaces = ["Fall"];

    public int CountLevel = 1;
    public int Level;
    public TextLabel? textLevel;
    public SceneObject? ObjLevel;
    public Animator? EnemyAnimator;
    public float ScaleBoss = 1f;
    public SceneObject? Graphic;
    public SceneObject? HandLeft;
    public SceneObject? Hat;
    public SceneObject? Face;
    public CustomHat NameHat;
    public CustomWeapon NameWeapon;
    public SceneObject? Point1;
    public SceneObject? Point2;
    public SceneObject? Point3;
    public SceneObject? WallFollower;
    public string nameBoss = BOSS_1;
    public RagdollController? ragdollController;

    /// <summary>The model now standing under <see cref="Graphic"/>, once loaded.</summary>
    public SceneObject? Model { get; private set; }

    protected override void Start()
    {
        GetLevel();
        var events = EventScript.In(World);
        events.ShowLevel.AddListener(this, GetLevel);
        events.EndRoad.AddListener(this, End);
        LoadModelBoss();
        LoadModel();
        var scale = float.IsFinite(ScaleBoss) && ScaleBoss > 0f ? ScaleBoss : 1f;
        Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>The level is the world level times the boss's strength; the label follows (the colour does not).</summary>
    public void GetLevel() => GetLevel(GameController.In(World).ScaleLevel);

    /// <summary>The boss's level on <paramref name="baseLevel"/>, the level's base level.</summary>
    public void GetLevel(int baseLevel)
    {
        var product = (long)baseLevel * CountLevel;
        Level = (int)Math.Clamp(product, int.MinValue, int.MaxValue);
        if (textLevel.Exists()) textLevel.Text = Level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Replaces the placeholder with a copy of "Model/Enemy/" + <see cref="nameBoss"/>. The copy is
    /// made under <see cref="Graphic"/> and stays hidden (boss templates are stored hidden) until it
    /// is seated, so the model's own components wake knowing their boss and its level.
    /// </summary>
    public void LoadModelBoss()
    {
        if (!Graphic.Exists())
        {
            Skip("graphic", "has no Graphic holder; no model is loaded");
            return;
        }
        if (Graphic.Transform.ChildCount > 0)
        {
            // Detached first, so the new model is child 0 at once (destruction waits for the frame's end).
            var placeholder = Graphic.Transform.GetChild(0).SceneObject;
            placeholder.Transform.SetParent(null);
            placeholder.Destroy();
        }
        else Skip("placeholder", "has no placeholder model under Graphic to replace");

        var template = World.Resources.Load<SceneObject>(Models + nameBoss);
        if (template == null) return;
        var model = World.Instantiate(template, Graphic.Transform);
        GameController.SetParent(model, Graphic);
        Model = model;
        EnemyAnimator = model.GetComponent<Animator>();
        ragdollController = model.GetComponent<RagdollController>();
        if (ragdollController == null) Skip("ragdoll", $"model '{nameBoss}' has no ragdoll controller; it cannot go limp");
        model.SetActive(true);
        EnemyAnimator?.Rebind();
    }

    /// <summary>Finds the holders the boss is dressed on, then dresses it.</summary>
    public void LoadModel()
    {
        if (!Model.Exists()) return; // the load said why
        var bones = Model.GetComponent<BoneMap>();
        HandLeft = ChildOf(bones?[HumanBone.LeftHand], 0, "the left hand's glove holder");
        if (nameBoss == BOSS_1)
        {
            var headHolder = ChildOf(bones?[HumanBone.Head], 0, "the head holder");
            Hat = ChildOf(headHolder?.Transform, 0, "the hat holder");
            Face = ChildOf(headHolder?.Transform, 1, "the face holder");
            if (Face.Exists()) foreach (var name in SwitchedFaces) Seat(Faces + name, Face)?.SetActive(false);
        }
        LoadCustomizeBoss();
    }

    /// <summary>"Boss_1" swaps its own hat for <see cref="NameHat"/>; every boss takes <see cref="NameWeapon"/> beside its left glove.</summary>
    public void LoadCustomizeBoss()
    {
        if (nameBoss == BOSS_1 && Hat.Exists())
        {
            if (Hat.Transform.ChildCount > 0)
            {
                var worn = Hat.Transform.GetChild(0).SceneObject;
                worn.Transform.SetParent(null);
                worn.Destroy();
            }
            Seat(Hats + NameHat, Hat);
        }
        if (HandLeft.Exists()) Seat(Weapons + NameWeapon, HandLeft);
    }

    /// <summary>A punch with the left or the right fist, at random; the boss may punch any number of times.</summary>
    public void Punch()
    {
        if (EnemyAnimator == null) return;
        EnemyAnimator.SetTrigger("Attack");
        EnemyAnimator.SetInteger("AttackIndex", World.Random.Next(0, 2));
    }

    /// <summary>The boss reels from a blow to the face.</summary>
    public void Hit()
    {
        if (EnemyAnimator == null) return;
        EnemyAnimator.SetTrigger("Hit");
        EnemyAnimator.SetInteger("HitIndex", 0);
    }

    /// <summary>
    /// Puts on the face "2D/Face/" + <paramref name="nameface"/> and hides the others under the face
    /// holder; a boss without a face holder keeps its look. The faces the fight shows are built with
    /// the boss, so the switch builds nothing mid-fight; any other face is built on its first showing.
    /// </summary>
    public void ShowFace(string nameface)
    {
        if (!Face.Exists()) return;
        var holder = Face.Transform;
        var found = false;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var face = holder.GetChild(i).SceneObject;
            var wanted = !found && face.Name == nameface;
            found |= wanted;
            face.SetActive(wanted);
        }
        if (!found) Seat(Faces + nameface, Face);
    }

    /// <summary>
    /// The knocked-out boss sets off: its ragdoll's hips animator spins it, and while it is limp its
    /// root is carried by the flying holder with the limbs swinging from it (see <see cref="RagdollController"/>).
    /// </summary>
    public void Fly() => SetHipsAnimator(true);

    /// <summary>
    /// The flight is over: the fallen face, the capsule off (so the body can settle and breaks no more
    /// walls), and the hips animator off, which lets the whole body fall limp where it landed.
    /// </summary>
    public void Land()
    {
        ShowFace("Fall");
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.Enabled = false;
        else Skip("capsule", "has no capsule collider to switch off");
        SetHipsAnimator(false);
    }

    private void SetHipsAnimator(bool on)
    {
        if (ragdollController?.HipsAnimator is { } spin && spin.Exists()) spin.Enabled = on;
        else Skip("hipsanimator", $"model '{nameBoss}' has no ragdoll hips animator; it flies without spinning");
    }

    /// <summary>The runner has entered the arena: the boss's level label goes.</summary>
    public void End() => ObjLevel?.SetActive(false);

    public void SoundPunch() => ObjectPool.In(World).Punch.PlayAt(Transform.Position);

    /// <summary>
    /// The boss a contact belongs to: on the touching object itself, else below it, else above it
    /// (a ragdoll limb, the boss's holder); null when there is none.
    /// </summary>
    public static BossScript? Of(SceneObject? touched)
    {
        if (!touched.Exists()) return null;
        return touched.GetComponent<BossScript>()
            ?? touched.GetComponentInChildren<BossScript>(includeInactive: true)
            ?? touched.GetComponentInParent<BossScript>();
    }

    private SceneObject? Seat(string path, SceneObject holder)
    {
        var template = World.Resources.Load<SceneObject>(path);
        if (template == null) return null;
        var item = World.Instantiate(template, holder.Transform);
        GameController.SetParent(item, holder);
        return item;
    }

    private SceneObject? ChildOf(Transform? parent, int index, string what)
    {
        if (parent != null && !parent.SceneObject.IsDestroyed && parent.ChildCount > index) return parent.GetChild(index).SceneObject;
        Skip(what, $"model '{nameBoss}' lacks {what}; skipped");
        return null;
    }

    private void Skip(string key, string problem) =>
        Log.Once($"boss.{key}.{SceneObject.Name}.{nameBoss}", $"Boss '{SceneObject.Name}' {problem}", LogLevel.Warning);
}
