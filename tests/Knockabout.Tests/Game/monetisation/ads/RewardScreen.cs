/*
 * Offers a rewarded advertisement under one placement and counts what comes back, for the rewarded
 * ad tests. Tap sends the request to AdManager, whose events answer it while this component is
 * enabled; each handler first checks that the current placement is its own.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

/// <summary>A screen that offers a rewarded advertisement the way every screen of the game does.</summary>
internal sealed class RewardScreen : Component
{
    public string Placement = "GetDiamondFinish";
    public int Rewards;
    public int Retries;

    protected override void OnEnable()
    {
        AdManager.Instance.RewardReceived.AddListener(this, OnReward);
        AdManager.Instance.RewardedLoadFailed.AddListener(this, OnLoadFailed);
    }

    protected override void OnDisable()
    {
        // Once disabled the screen hears nothing, and a reward paid meanwhile is not delivered
        // when it is enabled again.
        AdManager.Instance.RewardReceived.RemoveListener(this, OnReward);
        AdManager.Instance.RewardedLoadFailed.RemoveListener(this, OnLoadFailed);
    }

    public void Tap() => AdManager.Instance.ShowRewardedAd(Placement, this);

    private void OnReward()
    {
        if (AdManager.Instance.IsMatchCurrentPlacement(Placement)) Rewards++;
    }

    private void OnLoadFailed()
    {
        if (!AdManager.Instance.IsMatchCurrentPlacement(Placement)) return;
        Retries++;
        // While loads keep failing, each failure leads to another request, until the screen is
        // disabled or the placement changes.
        AdManager.Instance.ShowRewardedAd(Placement, this);
    }
}
