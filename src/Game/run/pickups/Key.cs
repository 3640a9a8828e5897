/// <summary>A key on the road: three open the bonus stage. Spins until the runner takes it.</summary>
public sealed class Key : Component
{
    public SceneObject? Graphic;
    private bool _collected;

    protected override void Start() => StartSequence(Spin.Around(this, Graphic));

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || !other.SceneObject.CompareTag("Player")) return;
        _collected = true;
        var events = EventScript.In(World);
        events.UpKey.Raise();
        events.Vibration.Raise();
        SceneObject.SetActive(false);
    }
}
