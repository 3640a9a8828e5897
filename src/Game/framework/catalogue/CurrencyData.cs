namespace Corvane.Core;

/// <summary>An authored currency: id, display name and the base name of its image.</summary>
public sealed class CurrencyData
{
    public string CurrencyID = "";
    public string CurrencyName = "";
    public string CurrencyImgPath = "";
}
