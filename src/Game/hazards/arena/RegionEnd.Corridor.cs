/// <summary>The corridor of walls: placed from the pool, kept four ahead of the flying boss and cleared two behind it.</summary>
public sealed partial class RegionEnd
{
    /// <summary>Distance between two walls along the corridor.</summary>
    public const float WallSpacing = 15f;

    /// <summary>Wall 0, placed at the end of the first frame (unlocked unless the upgrade level is 0).</summary>
    public IEnumerator<Wait> InitWall()
    {
        yield return Wait.EndOfFrame;
        AddWall(SpawWall(0, wallUnlockByUpgrade > 0));
    }

    /// <summary>Walls 1 to 3, one a frame, as the fight begins.</summary>
    public IEnumerator<Wait> SpawnWall()
    {
        wallUnlockByUpgrade = Data.In(World).LevelWall;
        yield return Wait.EndOfFrame;
        for (var i = 1; i < 4; i++)
        {
            AddWall(SpawWall(i, i < wallUnlockByUpgrade));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Places wall <paramref name="index"/> under the wall holder, 15 units a wall down the corridor and
    /// square to it, numbered with its multiplier. The wall is reset as it is placed, so it stands
    /// locked until <paramref name="isLock"/> (true: unlock it) says otherwise, even under a holder not yet shown.
    /// </summary>
    public SceneObject? SpawWall(int index, bool isLock)
    {
        var wallObject = ObjectPool.In(World).Wall.GetPooledObject();
        if (wallObject == null || !RegionWall.Exists()) return null;
        wallObject.Transform.SetParent(RegionWall.Transform, keepWorldPose: false);
        wallObject.Transform.LocalPosition = new Vector3(0, 0, WallSpacing * index);
        wallObject.Transform.LocalScale = Vector3.One;
        wallObject.Transform.LocalRotation = Quaternion.Identity;
        var wall = wallObject.Transform.ChildCount > 0 ? wallObject.Transform.GetChild(0).SceneObject.GetComponent<Wall>() : null;
        if (wall == null)
        {
            Log.Once("arena.wallless", $"A pooled wall '{wallObject.Name}' has no Wall on its child 0; it stands unnumbered", LogLevel.Error);
            wallObject.SetActive(true);
            return wallObject;
        }
        wall.Number = index;
        wall.ScaleScore = 1f + 0.3f * index;
        wall.NewWall();
        wallObject.SetActive(true);
        if (isLock) wall.Unlock();
        return wallObject;
    }

    private void AddWall(SceneObject? wall)
    {
        if (wall != null) ListWalls.Add(wall);
    }

    /// <summary>Wall <paramref name="index"/> broke: the wall four ahead appears, the one two behind goes back to the pool, and the flight re-aims.</summary>
    public void NewWall(int index)
    {
        AddWall(SpawWall(index + 4, index + 4 < wallUnlockByUpgrade));
        if (index >= 2 && index - 2 < ListWalls.Count) ListWalls[index - 2].SetActive(false);
        SetPoint();
    }

    /// <summary>
    /// The flight's target: the wall the surplus earned if it stands yet, else the last one placed;
    /// the boss comes down on its far side, dropping from 2 up and 3 short of it.
    /// </summary>
    public void SetPoint()
    {
        if (ListWalls.Count == 0) return;
        var k = Math.Max(1, Math.Min(countWallUnlockByLevel, ListWalls.Count));
        var target = ListWalls[k - 1];
        var wall = target.Transform.ChildCount > 0 ? target.Transform.GetChild(0).SceneObject.GetComponent<Wall>() : null;
        Point3 = wall?.PointEnemy is { } point && point.Exists() ? point.Transform.Position : target.Transform.Position;
        Point2 = Point3 + Transform.TransformDirection(PointHighFall);
    }

    /// <summary>The last wall broken sets the level's multiplier on the HUD.</summary>
    public void SetScaleScore(float scaleScore) => UIManager.In(World).SetScaleScore(scaleScore);
}
