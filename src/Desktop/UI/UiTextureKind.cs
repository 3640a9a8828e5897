namespace Knockabout.Desktop.UI;

public enum UiTextureKind
{
    /// <summary>Flat colour: raylib's white texel.</summary>
    None,
    Font,
    Sprite,

    /// <summary>A sprite's picture with its alpha turned round: colour where the picture is clear (the corners round a mask's hole).</summary>
    SpriteHole,

    /// <summary>An item's icon rendered from its model (<see cref="UiTexture.Icon"/>); nothing is drawn until it is painted.</summary>
    Icon,

    /// <summary>
    /// The live view of a sprite's world (<see cref="Engine.Sprite.LiveWorld"/>, drawn by <see cref="LiveViews"/>):
    /// a render target, so rows run bottom up, and premultiplied; nothing is drawn until its first frame.
    /// </summary>
    Live,
}
