/// <summary>
/// A menu tap waiting for its advertisement: the placement asked for, answered once by a reward or a
/// failed load for that placement (a failed load grants too: the player is not punished for it).
/// </summary>
public sealed class RewardedAsk
{
    private string? _pending;

    /// <summary>The placement a tap asked for that no reward or failed load has answered yet; null when none.</summary>
    public string? Pending => _pending;

    public void Ask(string placement, Component asker)
    {
        _pending = placement;
        AdManager.Instance.ShowRewardedAd(placement, asker);
    }

    /// <summary>True once, when the pending tap is for <paramref name="placement"/> and the advertisement's answer is for it too.</summary>
    public bool Answer(string placement)
    {
        if (_pending != placement || !AdManager.Instance.IsMatchCurrentPlacement(placement)) return false;
        _pending = null;
        return true;
    }
}
