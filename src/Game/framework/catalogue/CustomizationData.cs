namespace Corvane.Core;

/// <summary>A customisation slot as designers may declare it; the game keys its slots by item type id instead.</summary>
public sealed class CustomizationData
{
    public string CustomID = "";
    public string CustomPartName = "";
}
