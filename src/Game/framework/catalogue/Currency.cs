/*
 * Copies the authored currency's three strings at construction, so reassigning fields on the
 * CurrencyData later changes nothing here.
 */
namespace Corvane.Core;

/// <summary>A currency at run time.</summary>
public sealed class Currency
{
    public string CurrencyID;
    public string CurrencyName;
    public string CurrencyPath;

    public Currency(CurrencyData data)
    {
        CurrencyID = data.CurrencyID;
        CurrencyName = data.CurrencyName;
        CurrencyPath = data.CurrencyImgPath;
    }
}
