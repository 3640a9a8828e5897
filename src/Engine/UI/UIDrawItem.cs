using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One thing to draw, in the space of the draw list: canvas units, origin at the canvas's top-left
/// corner, y down (multiply by the canvas's <see cref="UICanvas.ScaleFactor"/> for pixels of a
/// render target the size of the screen). The rect is <see cref="Size"/> big, centred on
/// <see cref="Center"/> and turned <see cref="Rotation"/> degrees clockwise about it.
/// <para>
/// Masks: an item with <see cref="MaskMode"/> <see cref="UIMaskMode.Inside"/> shows only where the
/// stencil holds <see cref="MaskDepth"/>, one with <see cref="UIMaskMode.Outside"/> only where it does
/// not. A renderer without a stencil can use <see cref="ClipRect"/> as a scissor for inside items and
/// cut outside items around <see cref="MaskRect"/> (the innermost mask's bounds).
/// </para>
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;

    /// <summary>The graphic drawn (for texts, its <see cref="UIText.Lines"/>); the mask's graphic for mask items, if it has one.</summary>
    public UIGraphic? Source;

    public UICanvas Canvas;

    public Vector2 Center;
    public Vector2 Size;

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;

    /// <summary>The object's accumulated scale: text sizes, line offsets and outlines are multiplied by it.</summary>
    public Vector2 Scale;

    /// <summary>The final colour: the graphic's colour times its button tint, with canvas-group alpha applied.</summary>
    public Color Color;

    public Sprite? Sprite;
    public UIImageType ImageType;
    public UIFillMethod FillMethod;
    public UIFillOrigin FillOrigin;
    public bool FillClockwise;

    /// <summary>1 except for filled images.</summary>
    public float FillAmount;

    public string? Text;
    public float FontSize;
    public UITextAlignment Alignment;
    public Color OutlineColor;
    public float OutlineWidth;

    public UIMaskMode MaskMode;

    /// <summary>Masks enclosing the item; for mask items, the stencil value inside the mask being opened or closed.</summary>
    public int MaskDepth;

    public UIRectangle MaskRect;
    public UIRectangle ClipRect;

    /// <summary>The rect before rotation: top-left corner and size.</summary>
    public readonly UIRectangle Rect => new(Center.X - Size.X * 0.5f, Center.Y - Size.Y * 0.5f, Size.X, Size.Y);

    /// <summary>The four corners after rotation: top-left, top-right, bottom-right, bottom-left on screen.</summary>
    public readonly void GetCorners(Span<Vector2> corners)
    {
        var radians = Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var hx = Size.X * 0.5f;
        var hy = Size.Y * 0.5f;
        corners[0] = Center + Turn(-hx, -hy);
        corners[1] = Center + Turn(hx, -hy);
        corners[2] = Center + Turn(hx, hy);
        corners[3] = Center + Turn(-hx, hy);
        Vector2 Turn(float x, float y) => new(x * cos - y * sin, x * sin + y * cos);
    }
}
