/// <summary>
/// The tutorials' painted pictures: a chunky gold arrow with an ink rim, pointing down or up at the
/// button the player should press. Painted once a process on first use; every world gets its own copy.
/// </summary>
public static class TutorialArt
{
    public const string ArrowDownPath = "Images/UI/TutorialArrowDown";
    public const string ArrowUpPath = "Images/UI/TutorialArrowUp";

    private const int Size = 128;

    public static Sprite? ArrowDown(Runtime runtime) => PaintedPictures.Get(runtime, ArrowDownPath, () => PaintArrow(down: true));
    public static Sprite? ArrowUp(Runtime runtime) => PaintedPictures.Get(runtime, ArrowUpPath, () => PaintArrow(down: false));

    // A wide head on a short stem; the ink shape under it, a few pixels bigger, is the rim.
    private static SpritePainter PaintArrow(bool down)
    {
        var p = new SpritePainter(Size, Size);
        Fill(p, down, 0f, ArtPalette.Ink);
        Fill(p, down, 9f, ArtPalette.Gold);
        return p;
    }

    private static void Fill(SpritePainter p, bool down, float inset, Color color)
    {
        // Drawn pointing down (y grows downwards in the picture), mirrored for up.
        Span<Vector2> head = [new(6 + inset * 1.6f, 58 + inset * 0.6f), new(122 - inset * 1.6f, 58 + inset * 0.6f), new(64, 124 - inset * 1.7f)];
        Span<Vector2> stem = [new(38 + inset, 4 + inset), new(90 - inset, 4 + inset), new(90 - inset, 66), new(38 + inset, 66)];
        if (!down)
        {
            for (var i = 0; i < head.Length; i++) head[i].Y = Size - head[i].Y;
            for (var i = 0; i < stem.Length; i++) stem[i].Y = Size - stem[i].Y;
        }
        p.FillPolygon(stem, color);
        p.FillPolygon(head, color);
    }
}
