/// <summary>A road glove: a normal one, or the bigger yellow VIP glove worth several.</summary>
public enum GloveType
{
    Normal = 0,
    Vip = 1,
}
