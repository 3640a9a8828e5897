/// <summary>
/// Where a trap's harmful part can reach, as world points to be put in road coordinates: a still
/// part's collider corners; a moving part's corners at every pose of its sweep (a spinner's whole
/// turn, a swinger's arc out and back) that comes down to the height of the runner's body.
/// Read from the colliders' shapes and the movers' known motion, without moving anything.
/// </summary>
public static class TrapReach
{
    private const float SpinStep = 10f;
    private const float SwingStep = 5f;

    public static List<Vector3> Points(Blocker blocker, float bodyTop)
    {
        var corners = Corners(blocker.SceneObject);
        var reach = new List<Vector3>();
        var (mover, axis, angles) = Motion(blocker.Transform);
        if (mover == null)
        {
            reach.AddRange(corners);
            return reach;
        }
        var pivot = mover.Position;
        foreach (var delta in angles)
        {
            var turn = Quaternion.CreateFromAxisAngle(axis, delta * MathF.PI / 180f);
            var low = float.MaxValue;
            var high = float.MinValue;
            var start = reach.Count;
            foreach (var c in corners)
            {
                var p = pivot + Vector3.Transform(c - pivot, turn);
                low = MathF.Min(low, p.Y);
                high = MathF.Max(high, p.Y);
                reach.Add(p);
            }
            // A pose that passes over the runner's head (or under the road) cannot touch it.
            if (low > bodyTop || high < 0) reach.RemoveRange(start, reach.Count - start);
        }
        return reach;
    }

    /// <summary>
    /// For a blocker on a spinner's bar: the bar's turning part and how far from its axis the harmful
    /// shape reaches (so the bot can time a pass when the whole sweep covers the road); else null.
    /// </summary>
    public static (Transform Bar, float Reach)? Spinner(Blocker blocker)
    {
        var (mover, _, _) = Motion(blocker.Transform);
        if (mover == null || mover.SceneObject.GetComponentInParent<SpinningTrap>() == null) return null;
        var reach = 0f;
        foreach (var c in Corners(blocker.SceneObject))
        {
            var d = c - mover.Position;
            reach = MathF.Max(reach, new Vector2(d.X, d.Z).Length());
        }
        return (mover, reach);
    }

    /// <summary>The moving part above the blocker, the world axis it turns about and the turns (degrees from now) of its sweep.</summary>
    private static (Transform? Mover, Vector3 Axis, IEnumerable<float> Angles) Motion(Transform part)
    {
        for (var t = part; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<SpinningTrap>() is { MovingPart: { } spun } && IsUnder(part, spun.Transform))
                return (spun.Transform, spun.Transform.Up, Steps(0, 360, SpinStep));
            if (t.SceneObject.GetComponent<SwingingTrap>() is { MovingPart: { } swung } && IsUnder(part, swung.Transform))
            {
                var now = SwingingTrap.Signed(swung.Transform.LocalEulerAngles.Z);
                var from = MathF.Min(SwingingTrap.BackAngle, SwingingTrap.RestPose.Z);
                return (swung.Transform, swung.Transform.Forward, Steps(from - now, SwingingTrap.OutAngle - now, SwingStep));
            }
        }
        return (null, Vector3.Zero, Array.Empty<float>());
    }

    private static bool IsUnder(Transform part, Transform mover)
    {
        for (var t = part; t != null; t = t.Parent) if (t == mover) return true;
        return false;
    }

    private static IEnumerable<float> Steps(float from, float to, float step)
    {
        for (var a = from; a < to; a += step) yield return a;
        yield return to;
    }

    /// <summary>The corners of the object's trigger shapes in the world.</summary>
    private static List<Vector3> Corners(SceneObject o)
    {
        var points = new List<Vector3>();
        if (o.GetComponent<BoxCollider>() is { } box)
        {
            var half = box.Size / 2f;
            for (var i = 0; i < 8; i++)
            {
                var local = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                points.Add(o.Transform.TransformPoint(local));
            }
        }
        if (o.GetComponent<SphereCollider>() is { } sphere)
        {
            var centre = o.Transform.TransformPoint(sphere.Center);
            var scale = o.Transform.LossyScale;
            var r = sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            for (var i = 0; i < 8; i++)
                points.Add(centre + new Vector3((i & 1) == 0 ? -r : r, (i & 2) == 0 ? -r : r, (i & 4) == 0 ? -r : r));
        }
        return points;
    }
}
