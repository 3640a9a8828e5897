namespace Knockabout.Desktop.UI;

public enum UiTextureKind
{
    /// <summary>Flat colour: raylib's white texel.</summary>
    None,
    Font,
    Sprite,
}
