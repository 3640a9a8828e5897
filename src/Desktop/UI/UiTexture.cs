using Knockabout.Desktop.Icons;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>What a run of UI triangles samples: nothing (flat colour), the font atlas, a sprite's picture, an item's rendered icon, or a live view of a world.</summary>
public readonly record struct UiTexture(UiTextureKind Kind, Sprite? Sprite, ItemIconKey Icon = default)
{
    public static readonly UiTexture None = new(UiTextureKind.None, null);
    public static readonly UiTexture Font = new(UiTextureKind.Font, null);

    public static UiTexture For(Sprite sprite) => new(UiTextureKind.Sprite, sprite);

    public static UiTexture HoleOf(Sprite sprite) => new(UiTextureKind.SpriteHole, sprite);

    public static UiTexture IconOf(in ItemIconKey icon) => new(UiTextureKind.Icon, null, icon);

    public static UiTexture LiveOf(Sprite sprite) => new(UiTextureKind.Live, sprite);
}
