using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A canvas's hierarchy flattened in draw order (depth first, parents before children, siblings in
/// order), rebuilt by each layout step. Layout happens on the way down: a grid places its children, each rect is measured in its
/// parent's rect, and texts are laid out at their rect's size. Nodes live in a growing array, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed partial class UITree
{
    private UINode[] _nodes = new UINode[64];
    private int _count;

    public int Count => _count;

    public ref UINode this[int index] => ref _nodes[index];

    public void Build(UICanvas canvas)
    {
        _count = 0;
        var root = canvas.SceneObject;
        if (!root.ActiveInHierarchy || canvas.IsDestroyed) return;
        var size = canvas.CanvasSize;
        Visit(root.Transform, Matrix3x2.Identity, size, new Vector2(0.5f, 0.5f), 1f, true, -1, isRoot: true);
    }

    private void Visit(Transform t, in Matrix3x2 parentToCanvas, Vector2 parentSize, Vector2 parentPivot,
        float alpha, bool blocks, int enclosingMask, bool isRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;

        UIRect? rect = null;
        UIGraphic? graphic = null;
        UIMask? mask = null;
        UICanvasGroup? group = null;
        UIButton? button = null;
        UIGridLayout? grid = null;
        UIFitInside? fit = null;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case { IsDestroyed: true }: break;
                case UICanvas { Enabled: true } when !isRoot: return; // a canvas of its own, laid out and drawn by itself
                case UIRect r: rect ??= r; break;
                case UIGraphic g when g.Enabled: graphic ??= g; break;
                case UIMask m when m.Enabled: mask ??= m; break;
                case UICanvasGroup cg when cg.Enabled: group ??= cg; break;
                case UIButton b when b.Enabled: button ??= b; break;
                case UIGridLayout gl when gl.Enabled: grid ??= gl; break;
                case UIFitInside f when f.Enabled: fit ??= f; break;
            }
        }

        Vector2 size, pivot;
        Matrix3x2 toCanvas;
        if (isRoot)
        {
            size = parentSize;
            pivot = parentPivot;
            toCanvas = Matrix3x2.Identity;
        }
        else
        {
            if (rect != null)
            {
                rect.ApplyReference(parentSize, parentPivot);
                size = rect.SizeIn(parentSize);
                pivot = rect.Pivot;
            }
            else
            {
                size = parentSize;
                pivot = new Vector2(0.5f, 0.5f);
            }
            toCanvas = UILayout.LocalMatrix(t, fit?.FactorFor(size, parentSize) ?? 1f) * parentToCanvas;
        }

        if (group != null)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }

        var index = Add();
        ref var node = ref _nodes[index];
        node.Object = o;
        node.Graphic = graphic;
        node.Mask = mask;
        node.ToCanvas = toCanvas;
        node.Local = new UIRectangle(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        node.Alpha = alpha;
        node.BlocksRaycasts = blocks;
        node.EnclosingMask = enclosingMask;

        graphic?.OnLayout(size);
        button?.RefreshTint();

        // A layout group places its children before they are measured in this rect.
        grid?.Arrange(size, pivot);

        var childMask = mask != null ? index : enclosingMask;
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), toCanvas, size, pivot, alpha, blocks, childMask, isRoot: false);
        _nodes[index].SubtreeEnd = _count;
    }

    private int Add()
    {
        if (_count == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        _nodes[_count] = default;
        return _count++;
    }

    /// <summary>The top-most raycast target containing a point of centred canvas space, honouring masks.</summary>
    public UIGraphic? Raycast(Vector2 point)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var n = ref _nodes[i];
            var g = n.Graphic;
            if (g == null || !g.RaycastTarget || !n.BlocksRaycasts || !g.IsActiveAndEnabled) continue;
            if (!Contains(ref n, g.DrawnRect(n.Local), point)) continue;
            if (n.EnclosingMask >= 0 && !PassesMasks(n.EnclosingMask, point, inverted: g.RendersOutsideMask)) continue;
            return g;
        }
        return null;
    }

    private bool PassesMasks(int mask, Vector2 point, bool inverted)
    {
        ref var m = ref _nodes[mask];
        var inside = Contains(ref m, m.Local, point);
        if (inverted ? inside : !inside) return false;
        for (var k = m.EnclosingMask; k >= 0; k = _nodes[k].EnclosingMask)
            if (!Contains(ref _nodes[k], _nodes[k].Local, point)) return false;
        return true;
    }

    private static bool Contains(ref UINode n, UIRectangle local, Vector2 point)
    {
        if (!Matrix3x2.Invert(n.ToCanvas, out var inverse)) return false;
        return local.Contains(Vector2.Transform(point, inverse));
    }
}
