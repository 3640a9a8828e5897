namespace Corvane.Core;

/// <summary>The player's balance of one currency; callers change <see cref="amount"/> in place.</summary>
public sealed class PlayerCurrency
{
    public string id = "";
    public int amount;

    public PlayerCurrency() { }

    public PlayerCurrency(string id, int amount)
    {
        this.id = id;
        this.amount = amount;
    }
}
