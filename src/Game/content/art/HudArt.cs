/// <summary>
/// The HUD's painted pictures: the diamond and key icons (a key's empty slot is the same key, faint),
/// the pause sign, the reveal's light rays and the shop cell's marks. Each is painted once a process
/// on first use and every world gets its own copy, as the cards and pills are.
/// </summary>
public static class HudArt
{
    public const string DiamondPath = "Images/UI/Diamond";
    public const string KeyPath = "Images/UI/Key";
    public const string KeySlotPath = "Images/UI/KeySlot";
    public const string PausePath = "Images/UI/Pause";
    public const string RaysPath = "Images/UI/Rays";
    public const string CheckPath = "Images/UI/Check";
    public const string PadlockPath = "Images/UI/Padlock";

    private const int Icon = 96;
    private static readonly Color GemLight = Color.FromHex("#A5EBFF");
    private static readonly Color KeyShade = Color.FromHex("#E0A800");

    public static Sprite? Diamond(Runtime runtime) => PaintedPictures.Get(runtime, DiamondPath, PaintDiamond);
    public static Sprite? Key(Runtime runtime) => PaintedPictures.Get(runtime, KeyPath, () => PaintKey(ArtPalette.Gold, KeyShade, ArtPalette.Ink));
    public static Sprite? KeySlot(Runtime runtime) => PaintedPictures.Get(runtime, KeySlotPath, () => PaintKey(Color.White.WithAlpha(80), Color.White.WithAlpha(80), Color.Clear));
    public static Sprite? Pause(Runtime runtime) => PaintedPictures.Get(runtime, PausePath, PaintPause);
    public static Sprite? Rays(Runtime runtime) => PaintedPictures.Get(runtime, RaysPath, PaintRays);
    public static Sprite? Check(Runtime runtime) => PaintedPictures.Get(runtime, CheckPath, PaintCheck);
    public static Sprite? Padlock(Runtime runtime) => PaintedPictures.Get(runtime, PadlockPath, PaintPadlock);

    /// <summary>
    /// A cell picture that shows no model (the shop's empty cell, the rare cell's mystery face),
    /// painted from its colours: a rare one as a gold star with a shine, any other as a faint slot.
    /// </summary>
    public static Sprite PaintedPicture(string path, ItemSprite picture) => PaintedPictures.Copy("Painted/" + path, () => picture.Rare
        ? PaintStar(picture.Primary, picture.Accent)
        : new SpritePainter(Icon, Icon).FillRing(48, 48, 34, 28, picture.Primary.WithAlpha(160)).FillCircle(48, 48, 8, picture.Primary.WithAlpha(160)));

    private static SpritePainter PaintStar(Color fill, Color shine)
    {
        Span<Vector2> outer = stackalloc Vector2[10];
        Span<Vector2> inner = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 1f : 0.45f;
            outer[i] = new Vector2(48 + MathF.Cos(a) * 44 * r, 50 + MathF.Sin(a) * 44 * r);
            inner[i] = new Vector2(48 + MathF.Cos(a) * 34 * r, 50 + MathF.Sin(a) * 34 * r);
        }
        return new SpritePainter(Icon, Icon).FillPolygon(outer, ArtPalette.Ink).FillPolygon(inner, fill)
            .FillCircle(40, 40, 7, shine).FillCircle(78, 14, 5, ArtPalette.Pink).FillCircle(16, 76, 4, shine);
    }

    // A cut gem seen from the side: a light crown over a deep aqua pavilion, an ink rim and a glint.
    private static SpritePainter PaintDiamond()
    {
        var p = new SpritePainter(Icon, Icon);
        Vector2[] outline = [new(27, 8), new(69, 8), new(94, 36), new(48, 92), new(2, 36)];
        Vector2[] crown = [new(31, 14), new(65, 14), new(86, 36), new(10, 36)];
        Vector2[] pavilion = [new(10, 36), new(86, 36), new(48, 84)];
        Vector2[] facet = [new(31, 14), new(42, 14), new(34, 36), new(10, 36)];
        Vector2[] shade = [new(48, 36), new(86, 36), new(48, 84)];
        p.FillPolygon(outline, ArtPalette.Ink)
            .FillPolygon(crown, GemLight)
            .FillPolygon(pavilion, ArtPalette.Aqua)
            .FillPolygon(shade, ArtParts.Shade(ArtPalette.Aqua, -0.2f))
            .FillPolygon(facet, Color.White.WithAlpha(200))
            .FillCircle(66, 24, 5, Color.White);
        return p;
    }

    // A chunky key lying on its side: a round bow with a hole, a shaft and two teeth.
    private static SpritePainter PaintKey(Color face, Color shade, Color rim)
    {
        var p = new SpritePainter(Icon, Icon);
        if (rim.A > 0)
        {
            p.FillCircle(28, 40, 26, rim).FillRoundedRect(40, 33, 54, 22, 6, rim)
                .FillRoundedRect(64, 45, 14, 28, 4, rim).FillRoundedRect(80, 45, 14, 22, 4, rim);
        }
        p.FillRing(28, 40, 21, 9, face)
            .FillRoundedRect(45, 37, 45, 14, 5, face)
            .FillRoundedRect(68, 45, 8, 23, 3, shade)
            .FillRoundedRect(83, 45, 7, 17, 3, shade);
        return p;
    }

    private static SpritePainter PaintPause() =>
        new SpritePainter(Icon, Icon).FillRoundedRect(26, 22, 16, 52, 6, Color.White).FillRoundedRect(54, 22, 16, 52, 6, Color.White);

    // Twelve soft wedges of gold light around the middle; turned slowly behind a revealed item.
    private static SpritePainter PaintRays()
    {
        const int size = 192;
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var half = MathF.Tau / 48f;
            Vector2[] wedge = [c, c + Ray(a - half) * size * 0.5f, c + Ray(a + half) * size * 0.5f];
            p.FillPolygon(wedge, ArtPalette.Shine.WithAlpha(110));
        }
        p.FillCircle(c.X, c.Y, size * 0.28f, ArtPalette.Gold.WithAlpha(90));
        return p;

        static Vector2 Ray(float a) => new(MathF.Cos(a), MathF.Sin(a));
    }

    // The "equipped" mark: a tick in a mint disc.
    private static SpritePainter PaintCheck()
    {
        var p = new SpritePainter(Icon, Icon).FillCircle(48, 48, 44, ArtPalette.Ink).FillCircle(48, 48, 38, ArtPalette.Mint);
        Vector2[] tick = [new(24, 50), new(34, 40), new(44, 52), new(66, 28), new(76, 38), new(44, 70)];
        return p.FillPolygon(tick, Color.White);
    }

    private static SpritePainter PaintPadlock() =>
        new SpritePainter(Icon, Icon).FillRing(48, 38, 24, 14, ArtPalette.Ink)
            .FillRoundedRect(18, 40, 60, 48, 10, ArtPalette.Ink)
            .FillCircle(48, 60, 7, ArtPalette.Steel).FillRect(45, 62, 6, 14, ArtPalette.Steel);
}
