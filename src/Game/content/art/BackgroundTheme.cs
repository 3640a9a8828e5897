/// <summary>
/// The hues and air of one background: the game's scenery structure (sky, horizon fog, ground,
/// hills, props by the road, far landmarks) in its own colours.
/// </summary>
public sealed record BackgroundTheme(
    string Name,
    Color Sky,
    Color Horizon,
    Color Ground,
    Color Hill,
    Color PropBase,
    Color PropTop,
    ShapeKind PropShape,
    Color Far,
    Color FarTop,
    Color Light,
    float FogEnd)
{
    public static readonly IReadOnlyList<BackgroundTheme> All = new[]
    {
        new BackgroundTheme("Meadow", C("#8FD3FF"), C("#FFE3B3"), C("#7BD389"), C("#5DBB6E"), C("#8D5A3B"), C("#3DDC97"), ShapeKind.Cone,
            C("#86C5A4"), C("#FFFFFF"), C("#FFFFFF"), 150f),
        new BackgroundTheme("Desert dusk", C("#FF8FA3"), C("#FFD29D"), C("#F4C27A"), C("#E9A95B"), C("#3DA35D"), C("#FF4D6D"), ShapeKind.Capsule,
            C("#C8553D"), C("#FFB36B"), C("#FFE2C4"), 140f),
        new BackgroundTheme("Candy night", C("#1B1B4B"), C("#7A4FB5"), C("#9D4EDD"), C("#7B2CBF"), C("#F4F1EA"), C("#F72585"), ShapeKind.Sphere,
            C("#4CC9F0"), C("#FFD23F"), C("#C9C2FF"), 130f),
        new BackgroundTheme("Snowy peaks", C("#9CC9F5"), C("#EEF5FF"), C("#F4F1EA"), C("#DDE7F0"), C("#6B4F3A"), C("#2D6A4F"), ShapeKind.Cone,
            C("#8FA9C9"), C("#FFFFFF"), C("#E6EEFF"), 120f),
    };

    public static BackgroundTheme For(int index) => All[index % All.Count];

    private static Color C(string hex) => Color.FromHex(hex);
}
