using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Icons;

/// <summary>
/// What a rendered icon depends on, and nothing else: the model, how it is turned, the face and the
/// pixel size. Pictures with different ids that show the same model the same way share one texture.
/// </summary>
public readonly record struct ItemIconKey(string ModelPath, Vector3 Turn, ItemIconFace Face, int Width, int Height)
{
    /// <summary>The key of <paramref name="sprite"/> at a size; null for a painted picture that names no model.</summary>
    public static ItemIconKey? For(ItemSprite? sprite, int width, int height)
    {
        if (sprite == null || sprite.ModelPath.Length == 0 || width <= 0 || height <= 0) return null;
        return new ItemIconKey(sprite.ModelPath, sprite.ModelTurn, sprite.Locked ? ItemIconFace.Locked : ItemIconFace.Plain, width, height);
    }
}
