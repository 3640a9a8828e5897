namespace Corvane.Core;

/// <summary>One authored price of an offer: so many of a currency (or so many rewarded advertisements).</summary>
public sealed class ShopPaymentOption
{
    public CurrencyData Currency = new();
    public int Quantity;
}
