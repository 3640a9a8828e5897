/// <summary>
/// The menu's painted pictures: the level-progress marker of a level reached ("2D/11-8", a gold star)
/// and of one ahead (a faint star), the icons of the two upgrades (a brick wall, a fist with an arrow
/// up), of the super power (a lightning bolt) and of the shop (a boxing glove), and the
/// advertisement badge (a play sign) that an upgrade button shows when the balance is short. Painted
/// once a process on first use; every world gets its own copy, as the HUD's pictures are.
/// </summary>
public static class MenuArt
{
    public const string MarkerPath = "2D/11-8";
    public const string MarkerAheadPath = "Images/UI/MarkerAhead";
    public const string WallPath = "Images/UI/UpgradeWall";
    public const string LevelPath = "Images/UI/UpgradeLevel";
    public const string SuperPath = "Images/UI/Super";
    public const string ShopPath = "Images/UI/Shop";
    public const string AdBadgePath = "Images/UI/AdBadge";

    private const int Icon = 128;
    private static readonly Color Brick = Color.FromHex("#E76F51");
    private static readonly Color Mortar = Color.FromHex("#F4D9C6");

    public static Sprite? Marker(Runtime runtime) => PaintedPictures.Get(runtime, MarkerPath, () => PaintStar(ArtPalette.Gold, ArtPalette.Ink));
    public static Sprite? MarkerAhead(Runtime runtime) => PaintedPictures.Get(runtime, MarkerAheadPath, () => PaintStar(Color.White.WithAlpha(70), Color.Clear));
    public static Sprite? Wall(Runtime runtime) => PaintedPictures.Get(runtime, WallPath, PaintWall);
    public static Sprite? Level(Runtime runtime) => PaintedPictures.Get(runtime, LevelPath, PaintLevel);
    public static Sprite? Super(Runtime runtime) => PaintedPictures.Get(runtime, SuperPath, PaintBolt);
    public static Sprite? Shop(Runtime runtime) => PaintedPictures.Get(runtime, ShopPath, PaintGlove);
    public static Sprite? AdBadge(Runtime runtime) => PaintedPictures.Get(runtime, AdBadgePath, PaintAdBadge);

    private static Vector2[] Star(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    // A chunky five-pointed star; a reached level's has an ink rim and a glint.
    private static SpritePainter PaintStar(Color face, Color rim)
    {
        var p = new SpritePainter(Icon, Icon);
        var c = new Vector2(64, 68);
        if (rim.A > 0) p.FillPolygon(Star(c, 62, 30), rim);
        p.FillPolygon(Star(c, 52, 24), face);
        if (rim.A > 0) p.FillCircle(50, 52, 7, Color.White.WithAlpha(210));
        return p;
    }

    // Three courses of bricks in an ink frame.
    private static SpritePainter PaintWall()
    {
        var p = new SpritePainter(Icon, Icon).FillRoundedRect(8, 16, 112, 96, 12, ArtPalette.Ink).FillRect(16, 24, 96, 80, Mortar);
        for (var row = 0; row < 3; row++)
        {
            var y = 27 + row * 26;
            var offset = row % 2 == 0 ? 0 : -22;
            for (var x = 16 + offset; x < 112; x += 46)
            {
                var x0 = MathF.Max(16, x + 3);
                var x1 = MathF.Min(109, x + 43);
                if (x1 > x0) p.FillRoundedRect(x0, y, x1 - x0, 21, 4, Brick);
            }
        }
        return p;
    }

    // A fist (a round glove) with a green arrow pointing up beside it.
    private static SpritePainter PaintLevel()
    {
        var p = new SpritePainter(Icon, Icon);
        p.FillCircle(52, 70, 42, ArtPalette.Ink).FillCircle(52, 70, 35, ArtPalette.Danger)
            .FillRoundedRect(24, 96, 56, 26, 8, ArtPalette.Ink).FillRoundedRect(30, 100, 44, 16, 5, ArtPalette.Cream)
            .FillCircle(40, 56, 8, Color.White.WithAlpha(160));
        Vector2[] arrow = [new(104, 8), new(126, 38), new(112, 38), new(112, 70), new(96, 70), new(96, 38), new(82, 38)];
        Vector2[] arrowRim = [new(104, 2), new(128, 41), new(115, 41), new(115, 73), new(93, 73), new(93, 41), new(80, 41)];
        return p.FillPolygon(arrowRim, ArtPalette.Ink).FillPolygon(arrow, ArtPalette.Mint);
    }

    // A lightning bolt in a purple disc: the super power.
    private static SpritePainter PaintBolt()
    {
        var p = new SpritePainter(Icon, Icon).FillCircle(64, 64, 62, ArtPalette.Ink).FillCircle(64, 64, 55, ArtPalette.Purple);
        Vector2[] bolt = [new(74, 12), new(34, 70), new(60, 70), new(50, 116), new(94, 54), new(68, 54), new(80, 12)];
        return p.FillPolygon(bolt, ArtPalette.Gold).FillPolygon([new(74, 12), new(80, 12), new(68, 54), new(62, 54)], ArtPalette.Shine);
    }

    // A boxing glove with a cuff: the shop of gloves, hats and effects.
    private static SpritePainter PaintGlove()
    {
        var p = new SpritePainter(Icon, Icon);
        p.FillCircle(66, 54, 46, ArtPalette.Ink).FillCircle(30, 66, 22, ArtPalette.Ink).FillRoundedRect(34, 86, 64, 38, 10, ArtPalette.Ink);
        p.FillCircle(66, 54, 39, ArtPalette.Pink).FillCircle(31, 66, 16, ArtPalette.Pink)
            .FillRoundedRect(40, 92, 52, 26, 6, ArtPalette.Cream).FillRect(40, 100, 52, 6, ArtPalette.Aqua)
            .FillCircle(54, 38, 9, Color.White.WithAlpha(170));
        return p;
    }

    // A play sign on a rounded badge: "watch an advertisement".
    private static SpritePainter PaintAdBadge()
    {
        var p = new SpritePainter(Icon, Icon).FillRoundedRect(4, 20, 120, 88, 24, ArtPalette.Ink).FillRoundedRect(10, 26, 108, 76, 19, ArtPalette.Mint);
        Vector2[] play = [new(50, 40), new(88, 64), new(50, 88)];
        return p.FillPolygon(play, Color.White);
    }
}
