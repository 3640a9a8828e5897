/// <summary>What a spawner lays out; the names are also the pickup templates' names under "Prefabs/".</summary>
public enum TypeItem
{
    GloveInRoad = 0,
    Diamond = 1,
}
