/// <summary>The hues of one background: the game's scenery structure in its own colours.</summary>
public sealed record BackgroundTheme(string Name, Color Sky, Color Ground, Color Hill, Color PropBase, Color PropTop, ShapeKind PropShape)
{
    public static readonly IReadOnlyList<BackgroundTheme> All = new[]
    {
        new BackgroundTheme("Meadow", C("#8FD3FF"), C("#7BD389"), C("#5DBB6E"), C("#8D5A3B"), C("#3DDC97"), ShapeKind.Cone),
        new BackgroundTheme("Desert dusk", C("#FFB38A"), C("#F4C27A"), C("#E9A95B"), C("#3DA35D"), C("#FF9F1C"), ShapeKind.Capsule),
        new BackgroundTheme("Candy night", C("#2B2D42"), C("#9D4EDD"), C("#7B2CBF"), C("#F4F1EA"), C("#F72585"), ShapeKind.Sphere),
        new BackgroundTheme("Snowy peaks", C("#BDE0FE"), C("#F4F1EA"), C("#DDE7F0"), C("#6B4F3A"), C("#2D6A4F"), ShapeKind.Cone),
    };

    public static BackgroundTheme For(int index) => All[index % All.Count];

    private static Color C(string hex) => Color.FromHex(hex);
}
