/// <summary>What a road placement puts down; the names are the words used in level files.</summary>
public enum LevelItemKind
{
    Diamond,
    Glove,
    VipGlove,
    Key,
    Super,
    Hint,
    Row,
}
