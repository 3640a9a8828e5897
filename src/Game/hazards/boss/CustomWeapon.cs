/// <summary>Which weapon a boss holds; the name is the model's under "Model/Weapon/".</summary>
public enum CustomWeapon
{
    Weapon0,
    Weapon1,
    Weapon2,
    Weapon3,
    Weapon4,
    Weapon5,
    Weapon6,
}
