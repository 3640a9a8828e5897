using Corvane;
using Corvane.Core;

/// <summary>
/// A level designer's watch on one level file: every quarter of a second (real time) it looks at
/// the file, and when it has been saved anew it reads it again. A file that reads cleanly becomes the
/// level's scene and the level opens again at once (the runner back at the start of the road); one
/// that does not leaves the last good level in play and shows the reader's errors (file, field,
/// problem) on a strip over everything until the file reads again. Outlives scene loads.
/// </summary>
public sealed class LevelWatch : Component, IRunsWhileHeld
{
    /// <summary>Seconds (real time) between looks at the file.</summary>
    public const float LookSeconds = 0.25f;

    public string FilePath = "";

    /// <summary>The scene the level plays in ("Level 3").</summary>
    public string SceneName = "";

    public UIText? ErrorText;
    public SceneObject? ErrorStrip;

    private DateTime _writtenAt;
    private long _length = -1;
    private float _sinceLook;

    /// <summary>The errors of the last read, empty when it read cleanly.</summary>
    public IReadOnlyList<string> Errors { get; private set; } = [];

    /// <summary>How many times the level has been rebuilt from a saved file.</summary>
    public int Reloads { get; private set; }

    /// <summary>
    /// Watches <paramref name="file"/> as level <paramref name="sceneName"/>: reads it now (so the
    /// level plays the file as it stands, not the copy the build shipped) and after each save.
    /// </summary>
    public static LevelWatch Start(Runtime rt, string file, string sceneName)
    {
        var canvasObject = rt.CreateObject("LevelWatchCanvas");
        rt.DontDestroyOnLoad(canvasObject);
        canvasObject.AddComponent<UICanvas>().SortOrder = CanvasLayer.Demo;
        canvasObject.AddComponent<UIRect>().FillParent();
        var safe = ScreenParts.Fill(rt, "SafeArea", canvasObject.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();

        var strip = rt.CreateObject("LevelFileErrors", safe.Transform).AddComponent<UIRect>();
        strip.AnchorMin = new Vector2(0, 0);
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(0, 420);
        ScreenParts.Image(strip, null, ArtPalette.Ink.WithAlpha(245));
        var text = ScreenParts.Text(ScreenParts.Fill(rt, "Text", strip.Transform), "", 36, Color.White, UITextAlignment.MiddleLeft, outline: 0);
        text.SceneObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(-48, -32);

        var watch = canvasObject.AddComponent<LevelWatch>();
        watch.FilePath = file;
        watch.SceneName = sceneName;
        watch.ErrorText = text;
        watch.ErrorStrip = strip.SceneObject;
        strip.SceneObject.SetActive(false);
        watch.Look(reopen: false);
        return watch;
    }

    /// <summary>
    /// Watches the file of level <paramref name="level"/> (1-based, in the catalogue's order) in
    /// <paramref name="folder"/>; null with a logged error when the catalogue has no such level.
    /// </summary>
    public static LevelWatch? Start(Runtime rt, int level, string folder)
    {
        var library = rt.Resources.Exists(ResourceLibraryData.ResourcePath) ? rt.Resources.Load<ResourceLibraryData>(ResourceLibraryData.ResourcePath) : null;
        var items = library?.itemList.Where(i => i.Type.TypeID == CatalogueIds.LEVEL_TYPE).ToList() ?? [];
        if (level < 1 || level > items.Count)
        {
            Log.Error($"Watch: there is no level {level} to watch (the catalogue has {items.Count})");
            return null;
        }
        var item = items[level - 1];
        return Start(rt, Path.Combine(folder, LevelCatalogue.FileFor(item.ItemImgPath)), item.ItemName);
    }

    // Runs while the game is held too (the pause menu), so an error shows at once; a rebuilt level opens when play goes on.
    protected override void Update()
    {
        _sinceLook += World.Clock.UnscaledDeltaTime;
        if (_sinceLook < LookSeconds) return;
        _sinceLook = 0;
        Look(reopen: true);
    }

    private void Look(bool reopen)
    {
        DateTime writtenAt;
        long length;
        try
        {
            var info = new FileInfo(FilePath);
            (writtenAt, length) = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -2);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (writtenAt == _writtenAt && length == _length) return;
        (_writtenAt, _length) = (writtenAt, length);

        var errors = new List<string>();
        var level = File.Exists(FilePath) ? LevelFileReader.ReadFile(FilePath, errors) : null;
        if (level == null && errors.Count == 0) errors.Add($"{Path.GetFileName(FilePath)}: the file is not there");
        if (level != null) errors.AddRange(LevelScene.Unplaced(level));
        Errors = errors;
        if (errors.Count > 0)
        {
            Log.Warning($"Watch: {FilePath} does not read; the last good level stays: {string.Join("; ", errors)}");
            Show(errors);
            return;
        }
        Show([]);
        var name = SceneName;
        World.Scenes.Register(name, rt => LevelScene.Build(rt, level!, name));
        if (!reopen) return;
        Reloads++;
        Log.Info($"Watch: {FilePath} saved; level rebuilt");
        if (World.ActiveScene.Name == name || World.Scenes.Contains(name)) World.LoadScene(name);
    }

    private void Show(IReadOnlyList<string> errors)
    {
        if (ErrorStrip != null) ErrorStrip.SetActive(errors.Count > 0);
        if (ErrorText == null) return;
        const int Most = 6;
        var lines = errors.Take(Most).ToList();
        if (errors.Count > Most) lines.Add($"... and {errors.Count - Most} more");
        ErrorText.Text = errors.Count == 0 ? "" : "The level file does not read (the last good level plays on):\n" + string.Join("\n", lines);
    }
}
