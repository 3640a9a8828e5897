namespace Knockabout.Engine;

/// <summary>
/// Tints a button multiplies into its target graphic's colour, one per state. The defaults darken
/// slightly when pressed and fade a disabled button to half opacity.
/// </summary>
public readonly record struct UIButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly UIButtonColors Default = new(
        Color.White,
        new Color(245, 245, 245),
        new Color(200, 200, 200),
        new Color(200, 200, 200, 128));

    public Color For(UIButtonState state) => state switch
    {
        UIButtonState.Highlighted => Highlighted,
        UIButtonState.Pressed => Pressed,
        UIButtonState.Disabled => Disabled,
        _ => Normal,
    };
}
