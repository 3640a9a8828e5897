namespace Corvane.Core;

/// <summary>An item type at run time.</summary>
public sealed class ItemType
{
    public string TypeId;
    public string TypeName;

    public ItemType(TypeData data)
    {
        TypeId = data.TypeID;
        TypeName = data.TypeName;
    }
}
