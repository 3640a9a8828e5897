namespace Corvane.Core;

/// <summary>A catalogue item at run time; built once from its asset and shared, so callers must not change it.</summary>
public sealed class Item
{
    public string ItemID;
    public string TypeID;
    public string ItemName;
    public string ItemPath;
    private readonly int _itemAttribute;

    public Item(ItemData data)
    {
        ItemID = data.ItemID;
        TypeID = data.Type.TypeID;
        ItemName = data.ItemName;
        ItemPath = data.ItemImgPath;
        _itemAttribute = (int)data.ItemAttribute;
    }

    public ItemAttribute ItemAttribute => (ItemAttribute)_itemAttribute;

    public override string ToString() => $"{ItemID} ({TypeID})";
}
