/// <summary>
/// An image drawn only outside the area of its enclosing mask: the tutorial's dark veil with a hole
/// where the player should tap. Its material is made once, from the base image's, with the
/// not-equal stencil test.
/// </summary>
public sealed class ImageMask : UIImage
{
    private UIMaterial? overrideMatt;

    public override UIMaterial GetMaterialForRendering()
    {
        if (overrideMatt != null) return overrideMatt;
        overrideMatt = new UIMaterial(base.GetMaterialForRendering());
        overrideMatt.SetInt(UIMaterial.StencilCompProperty, (int)UIStencilCompare.NotEqual);
        return overrideMatt;
    }

    protected override void OnCloned(Component original) => overrideMatt = null;
}
