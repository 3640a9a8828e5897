namespace Knockabout.Engine;

/// <summary>
/// The rounded shape of the focus ring around a button that is not itself a sliced picture: a white
/// rounded square, nine-sliced so its corners keep their size; the ring colours tint it. A button one
/// sees through gets hollow outlines instead (<see cref="OutlineFace"/>).
/// </summary>
internal static class UIFocusRing
{
    private const int Radius = 28;

    private static readonly Lazy<Sprite> Shape = new(() =>
    {
        var size = Radius * 2 + 2;
        return new SpritePainter(size, size).FillRoundedRect(0, 0, size, size, Radius, Color.White)
            .ToSprite("UI/FocusRing", new SpriteBorder(Radius, Radius, Radius, Radius));
    });

    public static Sprite Sprite => Shape.Value;

    private static readonly Lazy<Sprite> FaceOutline = new(() => Outline("UI/FocusOutline", 14));
    private static readonly Lazy<Sprite> EdgeOutline = new(() => Outline("UI/FocusOutlineEdge", 20));

    /// <summary>
    /// Hollow rings for a button one sees through (a clear hit area laid over a cell): only a band
    /// is drawn, so what the button covers stays readable. The face's band reaches a little inside the
    /// button's edge; the edge's is wider, so it shows only outside the face.
    /// </summary>
    public static Sprite OutlineFace => FaceOutline.Value;

    public static Sprite OutlineEdge => EdgeOutline.Value;

    private static Sprite Outline(string name, int thickness)
    {
        var size = Radius * 2 + 2;
        return new SpritePainter(size, size).FillRoundedFrame(0, 0, size, size, Radius, thickness, Color.White)
            .ToSprite(name, new SpriteBorder(Radius, Radius, Radius, Radius));
    }
}
