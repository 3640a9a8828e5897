using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Something a canvas draws on its object's rect: an image or a text. It is hit by touches when
/// <see cref="RaycastTarget"/> is set, its object is active and it is enabled; a hidden graphic is
/// neither drawn nor hit. A graphic adds a <see cref="UIRect"/> to its object if there is none.
/// </summary>
public abstract class UIGraphic : Component
{
    private UIRect? _rect;
    private UIMaterial? _material;

    /// <summary>The graphic's colour; the renderer multiplies it with the sprite, a button tint and canvas-group alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes part in hit-testing: it receives touches, and blocks what lies beneath it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => _rect is { IsDestroyed: false } r ? r : _rect = GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <summary>
    /// The material this graphic renders with. The default one, made on first use and kept, carries
    /// the mask settings (an equal stencil test: drawn inside enclosing masks). Override to render
    /// differently; the result is read every frame, so keep the instance instead of making a new one.
    /// </summary>
    public virtual UIMaterial GetMaterialForRendering() => _material ??= MakeDefaultMaterial();

    /// <summary>Drawn and hit only outside the innermost enclosing mask.</summary>
    internal bool RendersOutsideMask => GetMaterialForRendering().StencilCompare == UIStencilCompare.NotEqual;

    /// <summary>Set by a button that targets this graphic: the colour of its current state.</summary>
    internal Color Tint { get; set; } = Color.White;

    protected override void Awake() => _ = Rect;

    /// <summary>Called by the layout step with this frame's rect size, before anything is drawn or hit.</summary>
    internal virtual void OnLayout(Vector2 size) { }

    /// <summary>The part of the rect that is drawn (and hit); the whole rect unless the graphic keeps an aspect.</summary>
    internal virtual UIRectangle DrawnRect(UIRectangle rect) => rect;

    /// <summary>Fills the fields of the draw item that belong to this kind of graphic.</summary>
    internal abstract void Describe(ref UIDrawItem item);

    private UIMaterial MakeDefaultMaterial()
    {
        var m = new UIMaterial("UI/Default");
        m.SetInt(UIMaterial.StencilCompProperty, (int)UIStencilCompare.Equal);
        return m;
    }

    protected override void OnCloned(Component original) => _material = null;
}
