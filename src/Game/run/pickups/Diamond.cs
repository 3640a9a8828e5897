using Corvane;
using Corvane.Core;

/// <summary>A diamond on the road: two more of the player's diamonds, a chime at the combo's pitch.</summary>
public sealed class Diamond : Component
{
    // The "+2" rises from just over the gem, in the gem's own light blue.
    private static readonly Vector3 GainOffset = new(0, 1.5f, 0);
    private static readonly Color GainColor = ArtParts.Shade(ArtPalette.Aqua, 0.45f);

    private IPlayerProgression? _playerProgression;
    private int _pointDiamond;
    private bool _collected;

    protected override void Start()
    {
        _pointDiamond = 2;
        ThirdParties.Find(out _playerProgression);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || !other.SceneObject.CompareTag("Player")) return;
        var runner = other.SceneObject.GetComponent<PlayerScript>();
        if (runner == null) return;
        // The runner's several colliders may touch it in one frame: it is collected once.
        _collected = true;

        DiamondEarnings.Earn(World, _playerProgression, _pointDiamond, "in_road");

        var events = EventScript.In(World);
        events.Vibration.Raise();
        events.ShowDiamond.Raise(DiamondEarnings.Balance(_playerProgression));
        runner.Combo();
        ShowSound(runner);
        FloatingGains.In(World).Show(Transform.Position + GainOffset, "+" + _pointDiamond.ToString(System.Globalization.CultureInfo.InvariantCulture), GainColor, runner.Transform);
        SceneObject.SetActive(false);
    }

    private void ShowSound(PlayerScript runner)
    {
        var sound = ObjectPool.In(World).Diamond.GetPooledObject();
        if (sound == null) return;
        sound.Transform.Position = Transform.Position;
        sound.Pitch = runner.Pitch;
        sound.Play();
    }
}
