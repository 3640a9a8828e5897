/// <summary>
/// Keeps one UI text in the world's language: it shows its text id (with its arguments) and shows
/// it again when the language changes, so a switch in the settings takes effect on screen at once.
/// </summary>
public sealed class WordsText : Component
{
    private object[] _args = [];
    private GameLanguage? _language;

    public string Id { get; private set; } = "";

    public void Set(string id, params object[] args)
    {
        Id = id;
        _args = args;
        Refresh();
    }

    // Only a shown text follows the language; one shown again catches up at once.
    protected override void OnEnable()
    {
        _language = GameLanguage.Of(World);
        _language.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_language != null) _language.Changed -= Refresh;
        _language = null;
    }

    private void Refresh()
    {
        if (SceneObject.GetComponent<UIText>() is not { } text || Id.Length == 0) return;
        text.Text = _args.Length == 0 ? GameLanguage.Of(World).Get(Id) : string.Format(System.Globalization.CultureInfo.InvariantCulture, GameLanguage.Of(World).Get(Id), _args);
    }
}
