/*
 * Handles the runner's pickup of a road diamond. The trigger accepts one touch by a runner,
 * credits the profile balance and the lifetime total, logs the gain, raises the feedback events,
 * advances the combo, plays a chime and switches the object off.
 */
using Corvane;
using Corvane.Core;

/// <summary>A diamond on the road: two more of the player's diamonds, a chime at the combo's pitch.</summary>
public sealed class Diamond : Component
{
    private IPlayerProgression? PlayerProgression;
    private int pointdiamond;
    private bool _collected;

    protected override void Start()
    {
        pointdiamond = 2;
        ThirdParties.Find(out PlayerProgression);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || !other.SceneObject.CompareTag("Player")) return;
        var runner = other.SceneObject.GetComponent<PlayerScript>();
        if (runner == null) return;
        // The runner's several colliders may touch it in one frame: it is collected once.
        _collected = true;

        // A missing progression, profile or currency skips only this credit; the lifetime total,
        // analytics and feedback below still go ahead.
        var balance = PlayerProgression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01);
        if (balance != null) balance.amount = Saturating.Add(balance.amount, pointdiamond, "The diamond balance");
        var data = Data.Instance;
        data.TotalEarn = Saturating.Add(data.TotalEarn, pointdiamond, "The lifetime diamonds earned");
        World.Analytics.LogEvent("coin_earn", AnalyticsParameter.Of("value", pointdiamond), AnalyticsParameter.Of("position", "in_road"));
        World.Analytics.SetUserProperty("total_earn", data.TotalEarn.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var events = EventScript.Instance;
        events.Vibration.Raise();
        events.ShowDiamond.Raise();
        // Called before ShowSound, which reads runner.Pitch, so the chime takes whatever pitch
        // holds after this call.
        runner.Combo();
        ShowSound(runner);
        SceneObject.SetActive(false);
    }

    private void ShowSound(PlayerScript runner)
    {
        // The chime plays on a pooled object because this one is switched off straight afterwards;
        // with none available the pickup is silent.
        var sound = ObjectPool.Instance.Diamond.GetPooledObject();
        if (sound == null) return;
        sound.Transform.Position = Transform.Position;
        sound.Pitch = runner.Pitch;
        sound.Play();
    }
}
