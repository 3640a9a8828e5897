using System.Numerics;
using System.Runtime.InteropServices;
using Knockabout.Desktop.Icons;
using Knockabout.Desktop.Text;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Builds a frame's overlay mesh: the world's labels first (under every canvas), then the UI draw
/// list in its order, each item cut to its mask. Mask items themselves draw nothing here: their
/// graphic is an item of its own, and their shape reaches the items inside them as clip
/// rectangles, so a mask clips to its bounds; an inverted mask's veil also covers what lies
/// outside its mask's picture. Everything is plain data: no window needed.
/// </summary>
public sealed class UiBatcher
{
    /// <summary>Label outlines, as a share of the font size.</summary>
    public const float LabelOutline = 0.09f;

    private readonly UiPolygonSink _sink = new();
    private readonly UiImagePainter _images;
    private readonly UiTextPainter _texts;
    private UIDrawItem[] _masks = new UIDrawItem[4];

    /// <param name="icons">Where pictures naming an item model get their icons; without it they are flat rectangles.</param>
    /// <param name="live">Where images showing a live world ask for its view.</param>
    public UiBatcher(FontFace face, ItemIcons? icons = null, LiveViews? live = null)
    {
        _texts = new UiTextPainter(face);
        _images = new UiImagePainter(icons, live);
    }

    public FontFace Face => _texts.Face;

    /// <summary>Window pixels per reference-screen pixel, which sizes the item icons asked for.</summary>
    public float WindowScale
    {
        get => _images.WindowScale;
        set => _images.WindowScale = value;
    }

    /// <param name="screenSize">The reference screen the labels were projected on, in pixels.</param>
    public void Build(UiMesh mesh, List<WorldLabel> labels, List<UIDrawItem> items, Vector2 screenSize)
    {
        mesh.Clear();
        _sink.Begin(mesh);
        _sink.Unmasked(1f, new UIRectangle(0, 0, screenSize.X, screenSize.Y));
        var capHeight = Face.Metrics.CapHeight;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var size = label.LetterHeight / capHeight;
            _texts.PaintCentred(_sink, label.Text, label.Centre, size, label.Color, label.OutlineColor, size * LabelOutline);
            mesh.EndObject();
        }
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (item.Kind == UIDrawKind.MaskBegin) OpenMask(item);
            if (item.Kind is UIDrawKind.MaskBegin or UIDrawKind.MaskEnd) continue;
            var scale = item.Canvas.ScaleFactor;
            _sink.For(item, scale, item.Canvas.CanvasSize);
            if (item.Kind == UIDrawKind.Text) _texts.Paint(_sink, item);
            else _images.Paint(_sink, item);
            if (item.MaskMode == UIMaskMode.Outside && item.MaskDepth > 0) FillAroundShape(item, _masks[item.MaskDepth - 1], scale);
            mesh.EndObject();
        }
    }

    // The open masks by depth: an inverted mask's item needs the shape of the mask it leaves out.
    private void OpenMask(in UIDrawItem mask)
    {
        if (mask.MaskDepth < 1) return;
        if (mask.MaskDepth > _masks.Length) Array.Resize(ref _masks, Math.Max(mask.MaskDepth, _masks.Length * 2));
        _masks[mask.MaskDepth - 1] = mask;
    }

    /// <summary>
    /// The draw list's hole is its mask's bounding rectangle; a mask with a picture of its own is
    /// only as large as the picture's shape, so the veil also covers the rest of that rectangle.
    /// Turned masks keep the rectangle: their shape does not fill their bounds.
    /// </summary>
    private void FillAroundShape(in UIDrawItem item, in UIDrawItem mask, float scale)
    {
        if (MathF.Abs(mask.Rotation) > 0.01f) return;
        _sink.Within(item.ClipRect.Intersect(item.MaskRect), scale);
        _images.PaintOutsideShape(_sink, mask, item.Color);
    }
}
