namespace Corvane.Core;

/// <summary>
/// An authored catalogue item. What <see cref="ItemName"/> and <see cref="ItemImgPath"/> mean depends on
/// the type: for worn items and backgrounds the path is the base name of their models and icons, for
/// levels the name is the scene and the path the level's number.
/// </summary>
public sealed class ItemData
{
    public TypeData Type = new();
    public string ItemID = "";
    public string ItemName = "";
    public string ItemImgPath = "";
    public ItemAttribute ItemAttribute;
}
