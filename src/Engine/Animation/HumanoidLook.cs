namespace Knockabout.Engine;

/// <summary>
/// How <see cref="HumanoidRig.Build"/> dresses a character: colours, proportions, the default
/// contents of its holders and what its animator plays. The defaults are plain greys; a game passes
/// its own palette and its own <see cref="Animations"/>.
/// </summary>
public sealed record HumanoidLook
{
    public string Name { get; init; } = "Humanoid";

    /// <summary>Torso, arms and legs (the <see cref="BoneMap.BodyTint"/> group, recoloured as one).</summary>
    public Color BodyColor { get; init; } = Color.FromHex("#9A9A9A");

    /// <summary>Head, neck and hands.</summary>
    public Color SkinColor { get; init; } = Color.FromHex("#D9D9D9");

    public Color GloveColor { get; init; } = Color.FromHex("#6E6E6E");
    public Color ShoeColor { get; init; } = Color.FromHex("#404040");

    /// <summary>Eyes, brows and mouth.</summary>
    public Color FeatureColor { get; init; } = Color.FromHex("#262626");

    /// <summary>Head size relative to the toy default (already big: about a third of the height).</summary>
    public float HeadSize { get; init; } = 1f;

    /// <summary>Thickness of torso and limbs and width of the shoulders; bigger models of a stronger runner use more.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>When false the glove holders get empty placeholders instead of the default gloves.</summary>
    public bool WithGloves { get; init; } = true;

    /// <summary>When false the face holder gets an empty placeholder instead of a shape face.</summary>
    public bool WithFace { get; init; } = true;

    public FaceExpression Expression { get; init; } = FaceExpression.Normal;

    /// <summary>Adds an <see cref="Animator"/> playing <see cref="Animations"/> to the root.</summary>
    public bool WithAnimator { get; init; } = true;

    /// <summary>The states and parameters of the root's animator; the default only stands and breathes.</summary>
    public AnimatorTable Animations { get; init; } = AnimatorTable.Idle;
}
