/// <summary>
/// The game's painted UI pictures: each is painted once a process, on first use, by the painter its
/// builder hands in, and every world gets its own copy registered under the picture's path.
/// </summary>
public static class PaintedPictures
{
    private static readonly Dictionary<string, Sprite> Painted = new();

    public static Sprite? Get(Runtime runtime, string path, Func<SpritePainter> paint)
    {
        var res = runtime.Resources;
        if (!res.Exists(path)) res.RegisterAsset(path, _ => Copy(path, paint));
        return res.Load<Sprite>(path);
    }

    /// <summary>A world's own copy of the picture painted once for <paramref name="path"/>.</summary>
    public static Sprite Copy(string path, Func<SpritePainter> paint)
    {
        Sprite painted;
        lock (Painted)
        {
            if (!Painted.TryGetValue(path, out painted!)) Painted[path] = painted = paint().ToSprite(path);
        }
        return new Sprite(path, painted.Width, painted.Height, (byte[])painted.Pixels!.Clone());
    }
}
