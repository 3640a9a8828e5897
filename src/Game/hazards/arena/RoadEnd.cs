/// <summary>
/// The arena's entrance at the end of the road: the runner entering it ends the road (<c>EndRoad</c>)
/// and stops in front of the arena. Once per level.
/// </summary>
public sealed class RoadEnd : Component
{
    private bool _reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reached || !other.SceneObject.CompareTag("Player")) return;
        var runner = other.SceneObject.GetComponent<PlayerScript>();
        if (runner == null || runner.isFall) return;
        _reached = true;
        EventScript.Instance.EndRoad.Raise();
        runner.Stop();
    }
}
