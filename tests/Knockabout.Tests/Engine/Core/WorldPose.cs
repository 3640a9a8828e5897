using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

/// <summary>Checks a transform's cached world pose against one composed afresh from the local poses up its parent chain.</summary>
internal static class WorldPose
{
    public static (Matrix4x4 World, Quaternion Rotation, Vector3 Scale) Composed(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (t.Parent == null) return (local, t.LocalRotation, t.LocalScale);
        var up = Composed(t.Parent);
        return (local * up.World, Quaternion.Normalize(up.Rotation * t.LocalRotation), t.LocalScale * up.Scale);
    }

    public static void MatchesChain(Transform t)
    {
        var (world, rotation, scale) = Composed(t);
        Assert.True(world == t.LocalToWorld, $"'{t.SceneObject.Name}': world matrix {t.LocalToWorld} should be {world}");
        Assert.Equal(world.Translation, t.Position);
        Assert.Equal(rotation, t.Rotation);
        Assert.Equal(scale, t.LossyScale);
    }

    /// <summary>Reads every world pose once, so that the caches are full.</summary>
    public static void ReadAll(Transform t)
    {
        _ = t.Position;
        _ = t.Rotation;
        _ = t.LossyScale;
        _ = t.LocalToWorld;
    }

    public static IEnumerable<Transform> Subtree(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Subtree(c)) yield return d;
    }
}
