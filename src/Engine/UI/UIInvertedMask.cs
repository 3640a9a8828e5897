namespace Knockabout.Engine;

/// <summary>
/// An image that shows everywhere except inside the mask that encloses it: a full-screen dimming
/// overlay placed under a <see cref="UIMask"/> whose rect is the hole. Tutorials spotlight a button
/// this way. It is hit only where it shows, so a tap in the hole reaches what lies beneath. Without
/// an enclosing mask it draws whole. Any image whose material asks for a not-equal stencil test does
/// the same.
/// </summary>
public class UIInvertedMask : UIImage
{
    private UIMaterial? _inverted;

    /// <summary>The base material copied once with a not-equal stencil test, then kept: each image has its own.</summary>
    public override UIMaterial GetMaterialForRendering()
    {
        if (_inverted != null) return _inverted;
        _inverted = new UIMaterial(base.GetMaterialForRendering());
        _inverted.SetInt(UIMaterial.StencilCompProperty, (int)UIStencilCompare.NotEqual);
        return _inverted;
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _inverted = null;
    }
}
