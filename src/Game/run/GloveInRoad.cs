/// <summary>
/// A glove on the road: raises the runner's level by a multiple of the base level (the tuning
/// record's bonus, bigger for a VIP glove), following the base level if an upgrade is bought.
/// </summary>
public sealed class GloveInRoad : Component
{
    private static readonly Color VipYellow = new(255, 255, 0);

    public GloveType Type;
    private int CountLevel;
    private int Level;
    public GameEditor? gameEditor;
    private bool _collected;

    /// <summary>The level this glove adds now.</summary>
    public int AddedLevel => Level;

    protected override void Start()
    {
        var editor = gameEditor ?? new GameEditor();
        if (Type == GloveType.Vip)
        {
            CountLevel = editor.GloveVipBonus;
            if (Transform.ChildCount > 0)
            {
                var model = Transform.GetChild(0);
                model.LocalScale = new Vector3(1.3f);
                foreach (var shape in model.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) shape.Color = VipYellow;
            }
        }
        else if (Type == GloveType.Normal)
        {
            CountLevel = editor.GloveBonus;
        }
        GetLevel();
        EventScript.Instance.ShowLevel.AddListener(this, GetLevel);
    }

    public void GetLevel() => Level = GameController.Instance.ScaleLevel * CountLevel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected) return;
        var runner = other.SceneObject.GetComponent<PlayerScript>();
        if (runner == null) return;
        _collected = true;
        runner.Level += Level;
        EventScript.Instance.Vibration.Raise();
        ShowSound(runner);
        SceneObject.SetActive(false);
        runner.Combo();
        runner.ShowLevel();
    }

    private void ShowSound(PlayerScript runner)
    {
        var sound = ObjectPool.Instance.Glove.GetPooledObject();
        if (sound == null) return;
        sound.Transform.Position = Transform.Position;
        sound.Pitch = runner.Pitch;
        sound.Play();
    }
}
