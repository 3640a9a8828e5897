/// <summary>
/// A pickup, hint or row of pickups on the road. <see cref="Text"/> is a hint's wording; a row lays
/// <see cref="Count"/> copies of <see cref="RowItem"/> ("Diamond" or "GloveInRoad") <see cref="Range"/> units apart.
/// </summary>
public sealed record LevelItem(LevelItemKind Kind, RoadSpot Spot)
{
    public string Text { get; init; } = "";
    public string RowItem { get; init; } = "Diamond";
    public int Count { get; init; }
    public float Range { get; init; } = 2f;
}
