/// <summary>
/// The pieces of the shop cell's template, bound where the template is drawn: a pooled copy's
/// references point into the copy, so its <see cref="ItemUI"/> reaches each piece without a name.
/// </summary>
public sealed class ShopCellParts : Component
{
    public SceneObject? Picked;
    public SceneObject? Back;
    public UIImage? Picture;
    public SceneObject? Lock;
    public UIImage? LockedPicture;
    public SceneObject? Equipped;
    public UIText? ItemName;
    public UIText? ItemState;
    public UIImage? PriceGem;
    public SceneObject? Empty;
    public SceneObject? Button;
}
