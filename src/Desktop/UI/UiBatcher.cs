using System.Numerics;
using System.Runtime.InteropServices;
using Knockabout.Desktop.Text;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Builds a frame's overlay mesh: the world's labels first (under every canvas), then the UI draw
/// list in its order, each item cut to its mask. Mask items themselves draw nothing here: their
/// graphic is an item of its own, and their shape reaches the items inside them as clip
/// rectangles, so a mask clips to its bounds. Everything is plain data: no window needed.
/// </summary>
public sealed class UiBatcher
{
    /// <summary>Label outlines, as a share of the font size.</summary>
    public const float LabelOutline = 0.09f;

    private readonly UiPolygonSink _sink = new();
    private readonly UiImagePainter _images = new();
    private readonly UiTextPainter _texts;

    public UiBatcher(FontFace face) => _texts = new UiTextPainter(face);

    public FontFace Face => _texts.Face;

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
        }
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (item.Kind is UIDrawKind.MaskBegin or UIDrawKind.MaskEnd) continue;
            _sink.For(item, item.Canvas.ScaleFactor, item.Canvas.CanvasSize);
            if (item.Kind == UIDrawKind.Text) _texts.Paint(_sink, item);
            else _images.Paint(_sink, item);
        }
    }
}
