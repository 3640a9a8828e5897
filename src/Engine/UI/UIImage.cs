namespace Knockabout.Engine;

/// <summary>
/// A sprite (or a flat colour when it has none) drawn over the rect. A filled image shows only
/// <see cref="FillAmount"/> of itself (progress bars, dials, health bars), growing from
/// <see cref="FillOrigin"/>; a sliced one keeps the sprite's border unstretched.
/// </summary>
public class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public UIImageType Type { get; set; } = UIImageType.Simple;

    public UIFillMethod FillMethod { get; set; } = UIFillMethod.Horizontal;

    public UIFillOrigin FillOrigin { get; set; } = UIFillOrigin.Left;

    /// <summary>Direction of a radial fill's sweep as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown part of a filled image, clamped to 0..1; a non-finite value counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Draws the sprite at its own aspect, as large as fits, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rect to the sprite's pixel size (canvas units are reference pixels).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Rect.SetSize(new System.Numerics.Vector2(Sprite.Width, Sprite.Height));
    }

    internal override UIRectangle DrawnRect(UIRectangle rect)
    {
        if (!PreserveAspect || Sprite == null || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = Sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new UIRectangle(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new UIRectangle(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    internal override void Describe(ref UIDrawItem item)
    {
        item.Kind = UIDrawKind.Image;
        item.Sprite = Sprite;
        item.ImageType = Type;
        item.FillMethod = FillMethod;
        item.FillOrigin = FillOrigin;
        item.FillClockwise = FillClockwise;
        item.FillAmount = Type == UIImageType.Filled ? _fillAmount : 1f;
    }
}
