namespace Knockabout.Engine;

/// <summary>
/// How <see cref="HumanoidRig.Build"/> dresses a character: colours, proportions and the default
/// contents of its holders. The body colour is what the game recolours by power tier.
/// </summary>
public sealed record HumanoidLook
{
    public string Name { get; init; } = "Humanoid";

    /// <summary>Torso, arms and legs: the tier colour (the <see cref="BoneMap.BodyTint"/> group).</summary>
    public Color BodyColor { get; init; } = Color.FromHex("#A0A4B8");

    /// <summary>Head, neck and hands.</summary>
    public Color SkinColor { get; init; } = Color.FromHex("#FFD6B0");

    public Color GloveColor { get; init; } = Color.FromHex("#FF4D6D");
    public Color ShoeColor { get; init; } = Color.FromHex("#2B2D42");

    /// <summary>Eyes, brows and mouth.</summary>
    public Color FeatureColor { get; init; } = Color.FromHex("#2B2D42");

    /// <summary>Head size relative to the toy default (already big: about a third of the height).</summary>
    public float HeadSize { get; init; } = 1f;

    /// <summary>Thickness of torso and limbs and width of the shoulders; bigger models of a stronger runner use more.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>When false the glove holders get empty placeholders instead of the default gloves.</summary>
    public bool WithGloves { get; init; } = true;

    /// <summary>When false the face holder gets an empty placeholder instead of a shape face.</summary>
    public bool WithFace { get; init; } = true;

    public FaceExpression Expression { get; init; } = FaceExpression.Normal;

    /// <summary>Adds the humanoid <see cref="Animator"/> to the root.</summary>
    public bool WithAnimator { get; init; } = true;
}
