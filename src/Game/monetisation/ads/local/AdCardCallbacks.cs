/// <summary>What a card tells the ad that is on it: shown, clicked, watched to the end, closed.</summary>
public sealed record AdCardCallbacks(Action Shown, Action Clicked, Action Rewarded, Action Closed);
