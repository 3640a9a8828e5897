/// <summary>
/// Builds screens from a few pieces: a rect pinned at an anchor of its parent, an image, a text in
/// the game's style (white with an ink outline), a full-screen veil and a panel hidden until shown.
/// Sizes and positions are in reference canvas units (1080x1920).
/// </summary>
public static class ScreenParts
{
    /// <summary>Seconds a screen after a run waits before its keys count (see <see cref="UIFocusScope.KeysAfter"/>): a key still held from play is not meant for it.</summary>
    public const float KeysAfterShown = 0.5f;

    /// <summary>An object whose rect of <paramref name="size"/> sits at <paramref name="position"/> from the <paramref name="anchor"/> point of its parent, pivoting on its middle.</summary>
    public static UIRect Rect(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rect = rt.CreateObject(name, parent).AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// A screen laid out whole for the reference canvas (1080x1920), centred on its parent and drawn
    /// smaller when a larger UI leaves the canvas less room, so a screen packed edge to edge (the
    /// shop's grid, the bonus stage's chests) stays whole at every UI size.
    /// </summary>
    public static UIRect Frame(Runtime rt, string name, Transform parent)
    {
        var rect = Rect(rt, name, parent, new Vector2(0.5f, 0.5f), UICanvas.DefaultReferenceResolution, Vector2.Zero);
        rect.SceneObject.AddComponent<UIFitInside>();
        return rect;
    }

    /// <summary>Draws <paramref name="rect"/> smaller when it would not fit inside its parent less <paramref name="margin"/> (a card on a larger UI).</summary>
    public static UIRect FitInside(UIRect rect, float margin = 24f)
    {
        rect.SceneObject.AddComponent<UIFitInside>().Margin = margin;
        return rect;
    }

    /// <summary>The part of its parent over the advertisement banner, following it (see <see cref="BannerClearance"/>): a card put in it keeps clear of the banner.</summary>
    public static UIRect AboveBanner(Runtime rt, Transform parent)
    {
        var rect = Fill(rt, "AboveBanner", parent);
        rect.SceneObject.AddComponent<BannerClearance>();
        return rect;
    }

    /// <summary>An object whose rect covers its parent.</summary>
    public static UIRect Fill(Runtime rt, string name, Transform parent)
    {
        var rect = rt.CreateObject(name, parent).AddComponent<UIRect>();
        rect.FillParent();
        return rect;
    }

    /// <summary>A picture that lets touches through (decoration, icons, counters).</summary>
    public static UIImage Image(UIRect rect, Sprite? sprite, Color color, bool catchesTouches = false)
    {
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = sprite != null;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    public static UIText Text(UIRect rect, string text, float size, Color? color = null, UITextAlignment alignment = UITextAlignment.MiddleCenter, float outline = 5)
    {
        var label = rect.SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        label.OutlineColor = ArtPalette.Ink;
        label.OutlineWidth = outline;
        return label;
    }

    /// <summary>A dark veil over the whole screen that takes every touch, so nothing under a full screen can be pressed.</summary>
    public static UIImage Veil(Runtime rt, Transform parent, byte alpha = 200)
    {
        var image = Fill(rt, "Veil", parent).SceneObject.AddComponent<UIImage>();
        image.Color = ArtPalette.Ink.WithAlpha(alpha);
        return image;
    }

    /// <summary>A panel covering its canvas, hidden until the HUD shows it.</summary>
    public static SceneObject Panel(Runtime rt, string name, Transform parent)
    {
        var panel = Fill(rt, name, parent).SceneObject;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A rounded card of the panel colour at 92 %.</summary>
    public static UIImage Card(Runtime rt, UIRect rect)
    {
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.Color = ArtPalette.Ink.WithAlpha(235);
        UiArt.Card(rt, image);
        return image;
    }
}
