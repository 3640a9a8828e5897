/// <summary>
/// The shell's painted pictures: the settings gear. Painted once a process on first use; every world gets its own copy.
/// </summary>
public static class ShellArt
{
    public const string GearPath = "Images/UI/Gear";

    private const int Icon = 96;

    public static Sprite? Gear(Runtime runtime) => PaintedPictures.Get(runtime, GearPath, PaintGear);

    // Eight square teeth round a thick ring with a round hole.
    private static SpritePainter PaintGear()
    {
        var p = new SpritePainter(Icon, Icon);
        const float c = Icon / 2f;
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var (along, across) = (new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(-MathF.Sin(a), MathF.Cos(a)));
            var (inner, outer, half) = (24f, 42f, 8f);
            tooth[0] = new Vector2(c, c) + along * inner - across * half;
            tooth[1] = new Vector2(c, c) + along * outer - across * half;
            tooth[2] = new Vector2(c, c) + along * outer + across * half;
            tooth[3] = new Vector2(c, c) + along * inner + across * half;
            p.FillPolygon(tooth, Color.White);
        }
        return p.FillRing(c, c, 33, 13, Color.White);
    }
}
