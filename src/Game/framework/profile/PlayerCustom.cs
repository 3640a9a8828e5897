namespace Corvane.Core;

/// <summary>The item equipped in one slot; the slot key is an item type id such as "GLOVE_TYPE".</summary>
public sealed class PlayerCustom
{
    public string playerCustomId = "";
    public string itemId = "";

    public PlayerCustom() { }

    public PlayerCustom(string playerCustomId, string itemId)
    {
        this.playerCustomId = playerCustomId;
        this.itemId = itemId;
    }
}
