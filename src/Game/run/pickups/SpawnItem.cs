/// <summary>Lays out a row of diamonds or gloves along the world forward axis when the level starts, then hides itself.</summary>
public sealed class SpawnItem : Component
{
    public TypeItem NameItem = TypeItem.Diamond;
    public int CountSpawn;
    public float range = 2f;

    protected override void Start()
    {
        var template = World.Resources.Load<SceneObject>("Prefabs/" + NameItem);
        if (template != null)
        {
            for (var i = 0; i < CountSpawn; i++)
            {
                var copy = World.Instantiate(template);
                copy.Transform.Position = Transform.Position + new Vector3(0, 0, range * i);
            }
        }
        SceneObject.SetActive(false);
    }
}
