namespace Corvane.Core;

/// <summary>A catalogue item at run time; built once from its asset and shared, so callers must not change it.</summary>
public sealed class Item
{
    public string ItemID;
    public string TypeID;
    public string ItemName;
    public string ItemPath;
#pragma warning disable IDE1006 // the record's own field name
    private readonly int itemAttribute;
#pragma warning restore IDE1006

    public Item(ItemData data)
    {
        ItemID = data.ItemID;
        TypeID = data.Type.TypeID;
        ItemName = data.ItemName;
        ItemPath = data.ItemImgPath;
        itemAttribute = (int)data.ItemAttribute;
    }

    public ItemAttribute ItemAttribute => (ItemAttribute)itemAttribute;

    public override string ToString() => $"{ItemID} ({TypeID})";
}
