/// <summary>
/// The arena's entrance, shared by every kind of arena: an object standing a little before the path's
/// end, facing on down the road, with a trigger across the road that the runner enters.
/// </summary>
public static class ArenaGate
{
    /// <summary>How far before the path's end the gate stands.</summary>
    public const float BeforeEnd = 6f;

    public static SceneObject Build(LevelBuild level, string name)
    {
        var (position, rotation) = level.Place(new RoadSpot(Math.Max(0, level.Path.Length - BeforeEnd), 0));
        var root = level.Runtime.CreateObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        var gate = root.AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        gate.Size = new Vector3(level.Level.Road.Width + 2f, 4f, 1f);
        gate.Center = new Vector3(0, 2f, 0);
        return root;
    }
}
