/// <summary>
/// The bonus stage's treasure chests: a closed chest (a wooden box with gold bands and a keyhole)
/// and an open one (the lid thrown back, a warm glow inside). Painted once a process on first use;
/// every world gets its own copy, as the HUD's pictures are.
/// </summary>
public static class ChestArt
{
    public const string ClosedPath = "Images/UI/ChestClosed";
    public const string OpenPath = "Images/UI/ChestOpen";

    private const int Size = 192;
    private static readonly Color Wood = Color.FromHex("#B5651D");
    private static readonly Color WoodDark = Color.FromHex("#8A4A12");
    private static readonly Color Inside = Color.FromHex("#4A2A0E");

    public static Sprite? Closed(Runtime runtime) => PaintedPictures.Get(runtime, ClosedPath, PaintClosed);
    public static Sprite? Open(Runtime runtime) => PaintedPictures.Get(runtime, OpenPath, PaintOpen);

    // The box below, the rounded lid above, gold bands over both and a gold lock with a keyhole.
    private static SpritePainter PaintClosed()
    {
        var p = new SpritePainter(Size, Size);
        p.FillRoundedRect(14, 40, 164, 136, 22, ArtPalette.Ink)
            .FillRoundedRect(22, 48, 148, 60, 18, Wood)
            .FillRoundedRect(22, 104, 148, 64, 10, WoodDark)
            .FillRect(22, 100, 148, 10, ArtPalette.Ink);
        Band(p, 40);
        Band(p, 136);
        p.FillRoundedRect(78, 86, 36, 44, 8, ArtPalette.Ink).FillRoundedRect(83, 91, 26, 34, 6, ArtPalette.Gold)
            .FillCircle(96, 104, 5, ArtPalette.Ink).FillRect(94, 106, 4, 12, ArtPalette.Ink)
            .FillRoundedRect(30, 56, 60, 10, 5, Color.White.WithAlpha(70));
        return p;
    }

    // The lid stands up behind the box; the box's mouth glows gold.
    private static SpritePainter PaintOpen()
    {
        var p = new SpritePainter(Size, Size);
        p.FillRoundedRect(22, 8, 148, 70, 20, ArtPalette.Ink).FillRoundedRect(30, 16, 132, 56, 14, Wood);
        Band(p, 40, 8, 70);
        Band(p, 136, 8, 70);
        p.FillRoundedRect(14, 76, 164, 100, 18, ArtPalette.Ink)
            .FillRoundedRect(24, 82, 144, 30, 10, Inside)
            .FillCircle(96, 96, 34, ArtPalette.Gold.WithAlpha(120))
            .FillRoundedRect(22, 110, 148, 58, 10, WoodDark);
        Band(p, 40, 108, 62);
        Band(p, 136, 108, 62);
        return p;
    }

    private static void Band(SpritePainter p, float x, float top = 44, float height = 128) =>
        p.FillRect(x - 1, top, 18, height, ArtPalette.Ink).FillRect(x + 3, top, 10, height, ArtPalette.Gold);
}
