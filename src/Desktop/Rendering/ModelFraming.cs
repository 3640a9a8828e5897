using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// Aims a world's camera at staged models for a picture: the ball round their visible shapes, seen
/// from the front three-quarter and a little above, or a view down the road for scenery.
/// </summary>
public static class ModelFraming
{
    /// <summary>
    /// Takes staged objects off the stage: hidden at once (a destroy lands at the frame's end, and the
    /// next picture is drawn before that) and destroyed, and the list emptied.
    /// </summary>
    public static void Unstage(List<SceneObject> staged)
    {
        foreach (var o in staged)
            if (o.Exists())
            {
                o.SetActive(false);
                o.Destroy();
            }
        staged.Clear();
    }

    /// <summary>From the models towards the eye: in front of them (+Z), a little to the side and above.</summary>
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.6f, 0.45f, 1f));
    public const float FieldOfView = 30f;

    /// <summary>A ball round every visible shape under <paramref name="roots"/> (world space); a unit ball at the origin when there is none.</summary>
    public static (Vector3 Centre, float Radius) Bounds(IEnumerable<SceneObject> roots)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var root in roots)
            foreach (var s in root.GetComponentsInChildren<ShapeRenderer>())
            {
                if (!s.IsActiveAndEnabled) continue;
                var m = Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateTranslation(s.Offset) * s.Transform.LocalToWorld;
                var half = 0.5f * (Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)));
                min = Vector3.Min(min, m.Translation - half);
                max = Vector3.Max(max, m.Translation + half);
            }
        if (min.X > max.X) return (Vector3.Zero, 1f);
        // Boxes round turned parts overstate the size, so the ball takes the largest side, not the diagonal.
        var size = max - min;
        return ((min + max) * 0.5f, MathF.Max(0.05f, 0.74f * MathF.Max(size.X, MathF.Max(size.Y, size.Z))));
    }

    /// <summary>Fits a ball of <paramref name="radius"/> round <paramref name="centre"/> into the view; <paramref name="fill"/> below 1 leaves a margin.</summary>
    public static void Fit(CameraView view, Vector3 centre, float radius, float fill = 1.0f)
    {
        var distance = radius / MathF.Sin(FieldOfView * MathF.PI / 360f) / fill;
        Aim(view, centre + ViewDirection * distance, centre, FieldOfView, distance + radius * 4f + 10f);
    }

    /// <summary>The running camera's view down a road from its start: how a background is seen in play.</summary>
    public static void DownTheRoad(CameraView view) => Aim(view, new Vector3(0, 6.5f, -9f), new Vector3(0, 1.5f, 30f), 60f, 400f);

    public static void Aim(CameraView view, Vector3 eye, Vector3 target, float fieldOfView, float far)
    {
        view.Position = eye;
        view.Rotation = Transform.LookRotation(target - eye, Vector3.UnitY);
        view.FieldOfView = fieldOfView;
        view.Near = 0.05f;
        view.Far = far;
    }

    /// <summary>A plain road strip down the middle, for scenery seen without its level.</summary>
    public static SceneObject Road(Runtime runtime)
    {
        var road = runtime.CreateObject("Road");
        var shape = road.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Color = Color.FromHex("#F4F1EA");
        shape.Size = new Vector3(6f, 0.2f, 400f);
        road.Transform.LocalPosition = new Vector3(0, -0.1f, 190f);
        return road;
    }
}
