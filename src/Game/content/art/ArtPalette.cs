/// <summary>The colours the item art draws from: the game's palette, bright and toy-like.</summary>
public static class ArtPalette
{
    // The game's named colours: panels and outlines, paper, accents, danger.
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Cream = Color.FromHex("#F4F1EA");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Pink = Color.FromHex("#F72585");
    public static readonly Color Aqua = Color.FromHex("#4CC9F0");
    public static readonly Color Danger = Color.FromHex("#FF4D6D");
    public static readonly Color Mint = Color.FromHex("#3DDC97");
    public static readonly Color Purple = Color.FromHex("#9D4EDD");
    public static readonly Color Steel = Color.FromHex("#8D99AE");
    public static readonly Color Stripe = Color.FromHex("#FF8A3D");

    // The characters: a plain body before the tier colours it, and the skin of head and hands.
    public static readonly Color Body = Color.FromHex("#A0A4B8");
    public static readonly Color Skin = Color.FromHex("#FFD6B0");

    public static readonly Color Shine = Color.FromHex("#FFF6C8");
    public static readonly Color Padlock = Ink;
    public static readonly Color Empty = Color.FromHex("#A0A4B8");
    public static readonly Color Diamond = Aqua;

    // A settings row on a dark card: a faint white, solid so the focus ring behind a row does not show through it.
    public static readonly Color CardRow = Color.Lerp(Ink, Color.White, 28 / 255f);

    // In catalogue order, so the n-th item's colour goes with the n-th shape variant of its type.
    public static readonly IReadOnlyList<Color> Gloves = Hex(
        "#FF4D6D", "#C1121F", "#4895EF", "#8AC926", "#FF9F1C", "#9D4EDD", "#FFD23F", "#F72585", "#A5E6FF", "#2B2D42", "#FFF4EC", "#8D5A3B");

    public static readonly IReadOnlyList<Color> Hats = Hex(
        "#4895EF", "#2B2D42", "#F72585", "#3DDC97", "#FFD23F", "#FF9F1C", "#8D99AE", "#9D4EDD", "#4CC9F0", "#FF4D6D");

    // The first is the dust puff's sand: a cream would vanish on the pale advertisement card and the shop's cells.
    public static readonly IReadOnlyList<Color> Effects = Hex(
        "#E3B877", "#FFD23F", "#FF9F1C", "#FF7AC6", "#4CC9F0", "#3DDC97", "#9D4EDD");

    public static readonly IReadOnlyList<Color> Props = Hex("#4CC9F0", "#FFD23F", "#FF4D6D", "#3DDC97", "#9D4EDD");

    private static Color[] Hex(params string[] hex) => hex.Select(Color.FromHex).ToArray();
}
