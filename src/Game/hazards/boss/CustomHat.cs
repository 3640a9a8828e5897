/// <summary>Which hat a boss wears; the name is the model's under "Model/Hat/".</summary>
public enum CustomHat
{
    Hat0,
    Hat1,
    Hat2,
    Hat3,
    Hat4,
    Hat5,
    Hat6,
}
