/// <summary>What a turntable carries at a marker; the names are also the pickup templates' names under "Prefabs/".</summary>
public enum IteminRoll
{
    GloveInRoad = 0,
    Diamond = 1,
}
