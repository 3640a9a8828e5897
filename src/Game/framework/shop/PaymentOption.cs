using Corvane.Core;

namespace Corvane.Monetization;

/// <summary>
/// One price of an offer: <see cref="amount"/> of the currency <see cref="currencyID"/>, or, when the
/// id is <see cref="REWARDED_AD"/>, that many rewarded advertisements watched.
/// </summary>
public sealed class PaymentOption
{
    /// <summary>The payment kind of an unlock by rewarded advertisements; not a currency the player holds.</summary>
    public const string REWARDED_AD = "REWARDED_AD";

    public string currencyID;
    public int amount;

    public PaymentOption(ShopPaymentOption data)
    {
        currencyID = data.Currency.CurrencyID;
        amount = data.Quantity;
    }

    public bool IsRewardedAd => currencyID == REWARDED_AD;
}
