/// <summary>
/// The duel panel's one painted picture: a white disc ("Images/UI/Disc"), tinted by each image, that
/// the clock's dial sweeps as a pie. Painted once a process and copied into every world.
/// </summary>
public static class DuelArt
{
    public const string DiscPath = "Images/UI/Disc";

    private const int Size = 256;
    public static Sprite? Disc(Runtime runtime) =>
        PaintedPictures.Get(runtime, DiscPath, () => new SpritePainter(Size, Size).FillCircle(Size / 2f, Size / 2f, Size / 2f - 1, Color.White));
}
