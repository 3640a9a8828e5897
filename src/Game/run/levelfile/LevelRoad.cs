/// <summary>The road: a smooth path through its control points (on the ground, y up) and its width.</summary>
public sealed record LevelRoad(IReadOnlyList<Vector3> Points, float Width)
{
    /// <summary>Length of the polyline through the points; the smooth path is about as long.</summary>
    public float ApproximateLength
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < Points.Count; i++) sum += Vector3.Distance(Points[i - 1], Points[i]);
            return sum;
        }
    }
}
