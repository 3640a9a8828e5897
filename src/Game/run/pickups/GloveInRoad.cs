/// <summary>
/// A glove on the road: raises the runner's level by a multiple of the base level (the tuning
/// record's bonus, bigger for a VIP glove), following the base level if an upgrade is bought.
/// </summary>
public sealed class GloveInRoad : Component
{
    private static readonly Color VipYellow = new(255, 255, 0);

    public GloveType Type;
    private int _countLevel;
    private int _level;
    public GameEditor? gameEditor;
    private bool _collected;

    /// <summary>The level this glove adds now.</summary>
    public int AddedLevel => _level;

    protected override void Start()
    {
        var editor = gameEditor ?? new GameEditor();
        if (Type == GloveType.Vip)
        {
            _countLevel = editor.GloveVipBonus;
            if (Transform.ChildCount > 0)
            {
                var model = Transform.GetChild(0);
                model.LocalScale = new Vector3(1.3f);
                foreach (var shape in model.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) shape.Color = VipYellow;
            }
        }
        else if (Type == GloveType.Normal)
        {
            _countLevel = editor.GloveBonus;
        }
        GetLevel();
        EventScript.In(World).ShowLevel.AddListener(this, GetLevel);
    }

    public void GetLevel() => GetLevel(GameController.In(World).ScaleLevel);

    /// <summary>What this glove adds on <paramref name="baseLevel"/>, the level's base level.</summary>
    public void GetLevel(int baseLevel) => _level = baseLevel * _countLevel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected) return;
        var runner = other.SceneObject.GetComponent<PlayerScript>();
        if (runner == null) return;
        _collected = true;
        runner.Level += _level;
        EventScript.In(World).Vibration.Raise();
        ShowSound(runner);
        SceneObject.SetActive(false);
        runner.Combo();
        runner.ShowLevel();
    }

    private void ShowSound(PlayerScript runner)
    {
        var sound = ObjectPool.In(World).Glove.GetPooledObject();
        if (sound == null) return;
        sound.Transform.Position = Transform.Position;
        sound.Pitch = runner.Pitch;
        sound.Play();
    }
}
