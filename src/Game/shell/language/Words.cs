using System.Globalization;

/// <summary>
/// The game's texts, by id, in the current world's language (<see cref="GameLanguage"/>). Every
/// text a player reads comes through here; saved keys, analytics names and log texts never do.
/// </summary>
public static class Words
{
    public static string Get(string id) => Runtime.Current is { } world ? GameLanguage.Of(world).Get(id) : GameLanguage.TableOf(GameLanguage.English).TryGet(id, out var t) ? t : id;

    /// <summary>The text <paramref name="id"/> with its "{0}"-style places filled in.</summary>
    public static string Format(string id, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(id), args);

    /// <summary>A catalogue item's name in the world's language ("item." + its id), else the catalogue's own name.</summary>
    public static string ItemName(Corvane.Core.Item item)
    {
        var id = "item." + item.ItemID;
        var english = GameLanguage.TableOf(GameLanguage.English);
        return english.TryGet(id, out _) ? Get(id) : item.ItemName;
    }

    /// <summary>A level's title on screen: "LEVEL 3" for the level named "Level 3"; any other name in capitals.</summary>
    public static string LevelTitle(string levelName)
    {
        var space = levelName.LastIndexOf(' ');
        return space > 0 && int.TryParse(levelName.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? Format("level.title", number)
            : levelName.ToUpperInvariant();
    }

    /// <summary>Shows text <paramref name="id"/> on <paramref name="text"/> and keeps it in the world's language when that changes.</summary>
    public static UIText Show(UIText text, string id, params object[] args)
    {
        var follower = text.SceneObject.GetComponent<WordsText>() ?? text.SceneObject.AddComponent<WordsText>();
        follower.Set(id, args);
        return text;
    }
}
