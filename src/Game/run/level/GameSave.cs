using Corvane;
using Corvane.Core;

/// <summary>
/// The save of one event of play (a pickup, a win, a payout, a purchase, a chest, an upgrade): the
/// saved counters (<see cref="Data"/>) and the profile are written into the store together, so the
/// frame's one commit carries the balance with the totals, keys and level it moved, and a kill at
/// any moment leaves a file whose books balance.
/// </summary>
public static class GameSave
{
    public static void Write()
    {
        Data.Instance.SaveData();
        // Before the start-up load there is no profile yet; the load writes it itself.
        if (ThirdParties.Get<IPlayerProgression>() is { PlayerProfile: not null } progression) progression.Save();
    }
}
