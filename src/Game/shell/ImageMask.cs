/// <summary>
/// An image drawn only outside the area of its enclosing mask: the tutorial's dark veil with a hole
/// where the player should tap. Its material is made once, from the base image's, with the
/// not-equal stencil test.
/// </summary>
public sealed class ImageMask : UIImage
{
    private UIMaterial? _overrideMatt;

    public override UIMaterial GetMaterialForRendering()
    {
        if (_overrideMatt != null) return _overrideMatt;
        _overrideMatt = new UIMaterial(base.GetMaterialForRendering());
        _overrideMatt.SetInt(UIMaterial.StencilCompProperty, (int)UIStencilCompare.NotEqual);
        return _overrideMatt;
    }

    protected override void OnCloned(Component original) => _overrideMatt = null;
}
