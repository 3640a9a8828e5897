/// <summary>
/// The duel panel's one painted picture: a white disc ("Images/UI/Disc"), tinted by each image, that
/// the clock's dial sweeps as a pie. Painted once a process and copied into every world.
/// </summary>
public static class DuelArt
{
    public const string DiscPath = "Images/UI/Disc";

    private const int Size = 256;
    private static Sprite? _painted;

    public static Sprite? Disc(Runtime runtime)
    {
        var res = runtime.Resources;
        if (!res.Exists(DiscPath)) res.RegisterAsset(DiscPath, _ => Copy());
        return res.Load<Sprite>(DiscPath);
    }

    private static Sprite Copy()
    {
        Sprite painted;
        lock (typeof(DuelArt))
        {
            painted = _painted ??= new SpritePainter(Size, Size).FillCircle(Size / 2f, Size / 2f, Size / 2f - 1, Color.White).ToSprite(DiscPath);
        }
        return new Sprite(DiscPath, painted.Width, painted.Height, (byte[])painted.Pixels!.Clone());
    }
}
