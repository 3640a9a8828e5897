namespace Knockabout.Engine;

/// <summary>
/// Clips everything below it in the hierarchy to its rect (the shape of its object's image, when the
/// image has a sprite): children draw and are hit only inside it, except <see cref="UIInvertedMask"/>
/// images, which draw and are hit only outside it. In the draw list the mask opens with a
/// <see cref="UIDrawKind.MaskBegin"/> item after its own graphic and closes with a
/// <see cref="UIDrawKind.MaskEnd"/> after its last descendant. The mask's own image is hit like any
/// other graphic, shown or not: clear its raycast target for a hole that lets taps through.
/// </summary>
public sealed class UIMask : Component
{
    /// <summary>Whether the mask's own image is drawn too; it shapes the mask either way.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    protected override void Awake()
    {
        if (GetComponent<UIRect>() == null) SceneObject.AddComponent<UIRect>();
    }
}
