using Corvane.Core;

/// <summary>
/// Turns the catalogue's level items into loadable scenes: each level item names its level file by its
/// number ("Level 3" with path "3" reads content/levels/level-03.json). A level whose file is
/// missing or malformed is logged with the file and the field and gets no scene; the loading panel
/// then falls back to the first level.
/// </summary>
public static class LevelCatalogue
{
    public static string FileFor(string itemPath) =>
        int.TryParse(itemPath, out var n) ? $"level-{n:00}.json" : itemPath + ".json";

    /// <summary>Registers a scene for every level item whose file reads cleanly; returns how many.</summary>
    public static int Register(Runtime runtime, ResourceLibraryData library, string? folder = null)
    {
        folder ??= LevelFileReader.ShippedFolder;
        var count = 0;
        var unbuilt = new List<string>();
        foreach (var item in library.itemList)
        {
            if (item.Type.TypeID != CatalogueIds.LEVEL_TYPE) continue;
            var path = Path.Combine(folder, FileFor(item.ItemImgPath));
            if (!File.Exists(path))
            {
                unbuilt.Add(item.ItemName);
                continue;
            }
            var errors = new List<string>();
            var level = LevelFileReader.ReadFile(path, errors);
            if (level != null) errors.AddRange(LevelScene.Unplaced(level));
            foreach (var e in errors) Log.Error(e);
            if (level == null || errors.Count > 0) continue;
            var name = item.ItemName;
            runtime.Scenes.Register(name, rt => LevelScene.Build(rt, level, name));
            count++;
        }
        if (unbuilt.Count > 0)
            Log.Warning($"{unbuilt.Count} level(s) have no level file yet and cannot be played: {string.Join(", ", unbuilt)}");
        return count;
    }
}
