/*
 * Turns the tree's flat node array into draw items, listed in the order they are to be drawn.
 * CollectDrawList walks _nodes once by index and uses SubtreeEnd to tell when an open mask's
 * subtree is over, so a parent must stand before its contiguous subtree. Geometry, DrawBounds and
 * Multiply convert a node's local rect, matrix and tints to draw values, while AddFocusRing and
 * MaskItem build the extra items. Node rects, matrices and text layout have to be current before
 * the walk.
 */
using System.Numerics;

namespace Knockabout.Engine;

internal sealed partial class UITree
{
    /// <summary>
    /// Node indexes of the open masks, outermost first. Only entries below the walk's depth count,
    /// so the array is reused between calls without clearing.
    /// </summary>
    private int[] _maskStack = new int[8];
    /// <summary>
    /// Parallel to _maskStack: entry k is the overlap of the canvas with masks 0 to k, so the top
    /// entry alone is enough to clip a child.
    /// </summary>
    private UIRectangle[] _clipStack = new UIRectangle[8];

    /// <summary>Appends this frame's draw items back to front; masks open after their own graphic and close after their subtree.</summary>
    public void CollectDrawList(UICanvas canvas, List<UIDrawItem> items, UIFocus? focus = null)
    {
        var focused = focus?.Current?.SceneObject;
        var canvasSize = canvas.CanvasSize;
        var whole = new UIRectangle(0, 0, canvasSize.X, canvasSize.Y);
        var depth = 0;
        for (var i = 0; i < _count; i++)
        {
            // SubtreeEnd is exclusive. Finished masks close before anything of node i is added,
            // innermost first. The decrement runs before depth + 1 is read, so an end item carries
            // its begin item's depth: from depth 2 it pops entry 1 and passes 2.
            while (depth > 0 && _nodes[_maskStack[depth - 1]].SubtreeEnd <= i)
                items.Add(MaskItem(canvas, _maskStack[--depth], UIDrawKind.MaskEnd, depth + 1, canvasSize, whole));

            ref var n = ref _nodes[i];
            if (focused != null && ReferenceEquals(n.Object, focused)) AddFocusRing(canvas, ref n, items, focus!, canvasSize, whole);
            if (n.Graphic is { } g && (n.Mask == null || n.Mask.ShowMaskGraphic))
            {
                var item = Geometry(canvas, ref n, g.DrawnRect(n.Local), canvasSize);
                item.Source = g;
                item.Color = Multiply(g.Color, g.Tint, n.Alpha);
                // UIText copies the font size resolved by its last layout here and does not lay
                // out again.
                g.Describe(ref item);
                item.MaskDepth = depth;
                if (depth > 0)
                {
                    var inverted = g.RendersOutsideMask;
                    item.MaskMode = inverted ? UIMaskMode.Outside : UIMaskMode.Inside;
                    item.MaskRect = DrawBounds(ref _nodes[_maskStack[depth - 1]], canvasSize);
                    // An inverted graphic escapes only the nearest mask's clip: at depth 2 it uses
                    // entry 0, at depth 1 the whole canvas.
                    item.ClipRect = inverted ? (depth > 1 ? _clipStack[depth - 2] : whole) : _clipStack[depth - 1];
                }
                else
                {
                    item.ClipRect = whole;
                }
                // A fully clear graphic adds no item, but its mask still opens below.
                if (item.Color.A > 0) items.Add(item);
            }

            if (n.Mask != null)
            {
                if (depth == _maskStack.Length)
                {
                    Array.Resize(ref _maskStack, depth * 2);
                    Array.Resize(ref _clipStack, depth * 2);
                }
                var bounds = DrawBounds(ref n, canvasSize);
                // Pushed after the node's own graphic was added, so a mask clips its descendants
                // and not itself. Masks that do not meet leave a zero-size clip.
                _clipStack[depth] = (depth > 0 ? _clipStack[depth - 1] : whole).Intersect(bounds);
                _maskStack[depth++] = i;
                items.Add(MaskItem(canvas, i, UIDrawKind.MaskBegin, depth, canvasSize, whole));
            }
        }
        while (depth > 0) items.Add(MaskItem(canvas, _maskStack[--depth], UIDrawKind.MaskEnd, depth + 1, canvasSize, whole));
    }

    // Behind the focused button: its own shape grown by the ring's width in the ring colour, and by
    // the edge's width again in the dark edge colour, so it reads on light and dark backgrounds alike.
    // A see-through button (drawn over what it covers) gets hollow outlines instead.
    private static void AddFocusRing(UICanvas canvas, ref UINode n, List<UIDrawItem> items, UIFocus focus, Vector2 canvasSize, UIRectangle whole)
    {
        // A button without a picture of its own (a holder of its face) takes the shape of the face it tints.
        var own = n.Graphic as UIImage;
        var image = own ?? focus.Current?.TargetGraphic as UIImage;
        var local = own != null ? own.DrawnRect(n.Local) : n.Local;
        var width = MathF.Max(0f, focus.RingWidth);
        var edge = MathF.Max(0f, focus.RingEdgeWidth);
        if (own is { Color.A: 0 })
        {
            // A clear hit area over a cell: a filled ring would cover the cell's picture, so only an outline.
            items.Add(Ring(canvas, ref n, local, width + edge, UIFocusRing.OutlineEdge, focus.RingEdgeColor, canvasSize, whole));
            items.Add(Ring(canvas, ref n, local, width, UIFocusRing.OutlineFace, focus.RingColor, canvasSize, whole));
            return;
        }
        var sliced = image is { Sprite: not null, Type: UIImageType.Sliced };
        var sprite = sliced ? image!.Sprite : UIFocusRing.Sprite;
        // The wider edge goes first and the ring covers its middle: a ring of 4 with an edge of 2
        // grows by 6, then 4, leaving 2 units of edge showing.
        items.Add(Ring(canvas, ref n, local, width + edge, sprite, focus.RingEdgeColor, canvasSize, whole));
        items.Add(Ring(canvas, ref n, local, width, sprite, focus.RingColor, canvasSize, whole));
    }

    private static UIDrawItem Ring(UICanvas canvas, ref UINode n, UIRectangle rect, float grow, Sprite? sprite, Color color, Vector2 canvasSize, UIRectangle whole)
    {
        // Growth is in the node's local units, so the ring scales with the node, and its centre
        // stays put.
        var grown = new UIRectangle(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
        var item = Geometry(canvas, ref n, grown, canvasSize);
        item.Kind = UIDrawKind.Image;
        item.Sprite = sprite;
        item.ImageType = UIImageType.Sliced;
        item.Color = color;
        item.ClipRect = whole;
        return item;
    }

    private UIDrawItem MaskItem(UICanvas canvas, int index, UIDrawKind kind, int depth, Vector2 canvasSize, UIRectangle whole)
    {
        ref var n = ref _nodes[index];
        var item = Geometry(canvas, ref n, n.Local, canvasSize);
        item.Kind = kind;
        item.Source = n.Graphic;
        item.Sprite = (n.Graphic as UIImage)?.Sprite;
        item.Color = Color.White;
        item.FillAmount = 1f;
        item.MaskDepth = depth;
        item.MaskMode = depth > 1 ? UIMaskMode.Inside : UIMaskMode.None;
        item.MaskRect = DrawBounds(ref n, canvasSize);
        // Depth counts from 1, so depth - 2 is the enclosing mask's entry. Popping only lowers the
        // depth, so that entry is still intact for an end item.
        item.ClipRect = depth > 1 ? _clipStack[depth - 2] : whole;
        return item;
    }

    private static UIDrawItem Geometry(UICanvas canvas, ref UINode n, UIRectangle local, Vector2 canvasSize)
    {
        var m = n.ToCanvas;
        var center = Vector2.Transform(local.Center, m);
        // Each matrix row is where a local axis lands, so its length is that axis's scale and the
        // first row's angle is the rotation. The angle is negated below because draw space is y
        // down: a counter-clockwise quarter turn becomes -90.
        var scale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        return new UIDrawItem
        {
            Canvas = canvas,
            Center = UILayout.CenteredToDraw(center, canvasSize),
            Size = new Vector2(local.Width * scale.X, local.Height * scale.Y),
            Rotation = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI),
            Scale = scale,
            FillAmount = 1f,
        };
    }

    private static UIRectangle DrawBounds(ref UINode n, Vector2 canvasSize)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        UILayout.Corners(n.Local, n.ToCanvas, corners);
        // Corners move to y-down space before bounding, since the flip swaps lowest and highest. A
        // rotated node gets its enclosing box: a 100-unit square at 45 degrees gives about 141 by
        // 141.
        for (var i = 0; i < 4; i++) corners[i] = UILayout.CenteredToDraw(corners[i], canvasSize);
        return UILayout.Bounds(corners);
    }

    /// <summary>
    /// Colour channels truncate (128 by 128 gives 64), while alpha is rounded once at the end: 200
    /// by 128 at 0.5 is about 50.2, stored as 50.
    /// </summary>
    private static Color Multiply(Color c, Color tint, float alpha) => new(
        (byte)(c.R * tint.R / 255),
        (byte)(c.G * tint.G / 255),
        (byte)(c.B * tint.B / 255),
        (byte)MathF.Round(c.A * tint.A / 255f * alpha));
}
