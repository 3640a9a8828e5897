/// <summary>A scripted answer to one load request.</summary>
public enum AdOutcome
{
    Fill,
    Fail,
}
