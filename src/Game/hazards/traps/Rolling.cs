/// <summary>
/// A turntable: spawns a pickup at each of its marker points (a glove at the first is a VIP glove)
/// and turns slowly for ever, carrying them round. With fewer items than markers it spawns what it
/// has and says so once.
/// </summary>
public sealed class Rolling : Component
{
    public const float DegreesPerSecond = 40f;

    public List<IteminRoll> ListItems = new();
    public List<SceneObject> ListPoints = new();

    protected override void Start()
    {
        StartSequence(roll());
        var count = ListPoints.Count;
        if (ListItems.Count < count)
        {
            Log.Warning($"Turntable '{Name}' has {count} markers but {ListItems.Count} items; {count - ListItems.Count} marker(s) stay empty");
            count = ListItems.Count;
        }
        for (var i = 0; i < count; i++) Spawn(i);
    }

    private void Spawn(int i)
    {
        var point = ListPoints[i];
        var template = point.Exists() ? World.Resources.Load<SceneObject>("Prefabs/" + ListItems[i]) : null;
        if (template == null) return;
        var copy = World.Instantiate(template, Transform);
        copy.Transform.Position = point.Transform.Position;
        copy.Transform.Rotation = point.Transform.Rotation;
        // Before the glove's own start, which reads its type.
        if (i == 0 && ListItems[0] == IteminRoll.GloveInRoad && copy.GetComponent<GloveInRoad>() is { } glove) glove.Type = GloveType.Vip;
    }

    private IEnumerator<Wait> roll()
    {
        while (true)
        {
            Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
            yield return Wait.NextFrame;
        }
    }
}
