namespace Corvane.Core;

/// <summary>An authored item type: its id (the slot key for worn types) and a display name nothing reads.</summary>
public sealed class TypeData
{
    public string TypeID = "";
    public string TypeName = "";
}
