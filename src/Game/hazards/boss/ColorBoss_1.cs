/// <summary>
/// On a boss model's root: when the model is shown, paints its body and gloves in the colour of the
/// boss's power band (one band per ten world levels). The boss is read from the model's parent's
/// parent (model → Graphic → boss); the band is fixed then and does not follow later upgrades.
/// </summary>
public sealed class ColorBoss_1 : Component
{
    public int Level;
    public int CountColor;
    public Animator? animator;
    public SceneObject? HandLeft;
    public SceneObject? HandRight;

    protected override void OnEnable() => ShowColor();

    public void ShowColor()
    {
        animator = GetComponent<Animator>();
        var bones = GetComponent<BoneMap>();
        HandLeft = GloveHolder(bones?[HumanBone.LeftHand]);
        HandRight = GloveHolder(bones?[HumanBone.RightHand]);
        var boss = Transform.Parent?.Parent?.SceneObject.GetComponent<BossScript>();
        if (boss == null)
        {
            Log.Once("colorboss.noboss." + SceneObject.Name, $"Boss model '{SceneObject.Name}' is shown without a boss above it; it keeps its own colours", LogLevel.Info);
            return;
        }
        Level = boss.Level;
        var state = GameController.In(World);
        var colors = state.ColorsCharacters;
        if (colors.Count == 0) return;
        CountColor = Band(Level, state.ScaleLevel, colors.Count);
        var color = colors[CountColor];
        if (bones?.BodyTint is { } body) body.Color = color;
        Paint(HandLeft, color);
        Paint(HandRight, color);
    }

    /// <summary>
    /// The colour band of a level: level / (world level × 10), clamped to the colours there are. A world
    /// level of 0 or less (a corrupt save) gives band 0 rather than a division by zero.
    /// </summary>
    public static int Band(int level, int worldLevel, int colorCount)
    {
        var divisor = (long)worldLevel * 10;
        var band = divisor <= 0 ? 0 : level / divisor;
        return (int)Math.Clamp(band, 0, Math.Max(0, colorCount - 1));
    }

    private static SceneObject? GloveHolder(Transform? hand) =>
        hand != null && hand.ChildCount > 0 ? hand.GetChild(0).SceneObject : null;

    // The glove is the holder's first child; its tint colours all of its shapes as one material.
    private static void Paint(SceneObject? holder, Color color)
    {
        if (holder == null || holder.Transform.ChildCount == 0) return;
        var glove = holder.Transform.GetChild(0).SceneObject;
        if (glove.GetComponent<ShapeTint>() is { } tint) tint.Color = color;
        else if (glove.GetComponentInChildren<ShapeRenderer>() is { } shape) shape.Color = color;
    }
}
