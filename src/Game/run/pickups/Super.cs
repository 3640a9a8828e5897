/// <summary>The super power on the road: five seconds of unbeatable running with a pickup magnet.</summary>
public sealed class Super : Component
{
    public SceneObject? Graphic;
    private bool _collected;

    protected override void Start() => StartSequence(Spin.Around(this, Graphic));

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || !other.SceneObject.CompareTag("Player")) return;
        var runner = other.SceneObject.GetComponent<PlayerScript>();
        if (runner == null) return;
        _collected = true;
        runner.SuperMode.Begin();
        EventScript.In(World).Vibration.Raise();
        SceneObject.SetActive(false);
        ObjectPool.In(World).Super.GetPooledObject()?.Play();
    }
}
