namespace Knockabout.Engine;

/// <summary>
/// The rounded shape of the focus ring around a button that is not itself a sliced picture: a white
/// rounded square, nine-sliced so its corners keep their size; the ring colours tint it.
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
}
