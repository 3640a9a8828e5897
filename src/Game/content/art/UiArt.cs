/// <summary>
/// The pictures screens are made of: white rounded shapes, nine-sliced so one picture keeps its
/// corners at any size, tinted by each image's colour. A picture is painted on first use and kept
/// in the world's resources, so every card and button shares it.
/// </summary>
public static class UiArt
{
    public const string CardPath = "Images/UI/Card";
    public const string PillPath = "Images/UI/Pill";

    /// <summary>Corner radius of cards and panels, in canvas units.</summary>
    public const int CardRadius = 44;

    /// <summary>Large enough that any button is round at both ends: the slicing shrinks it to half the height.</summary>
    public const int PillRadius = 96;

    /// <summary>Shows <paramref name="image"/> as a card with rounded corners.</summary>
    public static void Card(Runtime runtime, UIImage image) => Apply(image, Rounded(runtime, CardPath, CardRadius));

    /// <summary>Shows <paramref name="image"/> as a pill: a button round at both ends.</summary>
    public static void Pill(Runtime runtime, UIImage image) => Apply(image, Rounded(runtime, PillPath, PillRadius));

    /// <summary>
    /// Dresses <paramref name="o"/> as a gold pill of <paramref name="size"/> standing
    /// <paramref name="fromBottom"/> above the bottom middle of its parent, with <paramref name="label"/>
    /// centred on it in ink; the start control's "TAP TO PLAY" and the popups' "OK".
    /// </summary>
    public static UIImage LabelledPill(Runtime runtime, SceneObject o, Vector2 size, float fromBottom, string label, int fontSize)
    {
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0, fromBottom);
        var image = o.AddComponent<UIImage>();
        image.Color = ArtPalette.Gold;
        Pill(runtime, image);
        var labelObject = runtime.CreateObject("Label", o.Transform);
        labelObject.AddComponent<UIRect>().FillParent();
        var text = labelObject.AddComponent<UIText>();
        text.Text = label;
        text.FontSize = fontSize;
        text.Alignment = UITextAlignment.MiddleCenter;
        text.Color = ArtPalette.Ink;
        return image;
    }

    /// <summary>
    /// The sprite showing the item picture at <paramref name="path"/> ("Images/Items/Glove 01"), which
    /// the desktop renders from the item's model; null (logged once) when there is no such picture.
    /// </summary>
    public static Sprite? ItemPicture(Runtime runtime, string path)
    {
        var res = runtime.Resources;
        var spritePath = "Sprites/" + path;
        if (res.Exists(spritePath)) return res.Load<Sprite>(spritePath);
        if (!res.Exists(path) || res.Load<ItemSprite>(path) == null)
        {
            Log.Once("ui.picture." + path, $"There is no item picture '{path}'; the image stays empty");
            return null;
        }
        // A picture of a model is rendered by the desktop; one without (the shop's empty and rare cells) is painted here.
        var picture = res.Load<ItemSprite>(path)!;
        res.RegisterAsset(spritePath, _ => picture.ModelPath.Length > 0 ? new Sprite(path, ItemPictureSize, ItemPictureSize, sourcePath: path) : HudArt.PaintedPicture(path, picture));
        return res.Load<Sprite>(spritePath);
    }

    private const int ItemPictureSize = 256;

    private static void Apply(UIImage image, Sprite? sprite)
    {
        if (sprite == null) return;
        image.Sprite = sprite;
        image.Type = UIImageType.Sliced;
    }

    private static Sprite? Rounded(Runtime runtime, string path, int radius)
    {
        var res = runtime.Resources;
        if (!res.Exists(path)) res.RegisterAsset(path, _ => Paint(path, radius));
        return res.Load<Sprite>(path);
    }

    // Painted once a process (every test world would repaint it otherwise); each world gets its own copy.
    private static readonly Dictionary<int, Sprite> Painted = new();

    private static Sprite Paint(string name, int radius)
    {
        Sprite painted;
        lock (Painted)
        {
            if (!Painted.TryGetValue(radius, out painted!))
            {
                // Two pixels of straight middle between the corners: nothing to stretch but flat colour.
                var size = radius * 2 + 2;
                painted = new SpritePainter(size, size).FillRoundedRect(0, 0, size, size, radius, Color.White).ToSprite(name);
                Painted[radius] = painted;
            }
        }
        return new Sprite(name, painted.Width, painted.Height, (byte[])painted.Pixels!.Clone()) { Border = new SpriteBorder(radius, radius, radius, radius) };
    }
}
