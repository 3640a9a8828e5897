using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The spaces of the UI and the conversions between them:
/// <list type="bullet">
/// <item>local: a rect's own space, y up, origin at its pivot;</item>
/// <item>centred canvas: the canvas rect's local space, y up, origin at the canvas centre;</item>
/// <item>draw: canvas units, y down, origin at the canvas's top-left corner (the draw list);</item>
/// <item>screen: pixels, y up, origin at the screen's bottom-left corner (touches, the safe area).</item>
/// </list>
/// The canvas's own transform is not part of the chain: a canvas always covers the screen.
/// </summary>
internal static class UILayout
{
    /// <summary>The local matrix of a transform in the plane: scale (times a fitting shrink), then the rotation seen from the front, then the move.</summary>
    public static Matrix3x2 LocalMatrix(Transform t, float fit = 1f)
    {
        var q = t.LocalRotation;
        var s = t.LocalScale;
        var p = t.LocalPosition;
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.W * q.Z;
        var r11 = 1f - 2f * (yy + zz);
        var r12 = 2f * (xy + wz);
        var r21 = 2f * (xy - wz);
        var r22 = 1f - 2f * (xx + zz);
        var sx = s.X * fit;
        var sy = s.Y * fit;
        return new Matrix3x2(sx * r11, sx * r12, sy * r21, sy * r22, p.X, p.Y);
    }

    /// <summary>The nearest canvas at or above <paramref name="t"/>.</summary>
    public static UICanvas? FindCanvas(Transform t)
    {
        for (var a = t; a != null; a = a.Parent)
        {
            var c = a.SceneObject.GetComponent<UICanvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// The rect a child of <paramref name="t"/>'s parent lays out in: the parent's rect, or, through
    /// plain objects, the nearest rect's size centred on the plain parent; nothing above: a zero rect.
    /// </summary>
    public static void ParentRect(Transform t, out Vector2 size, out Vector2 pivot)
    {
        size = Vector2.Zero;
        pivot = new Vector2(0.5f, 0.5f);
        var parent = t.Parent;
        if (parent == null) return;
        var direct = parent.SceneObject.GetComponent<UIRect>();
        if (direct != null)
        {
            size = direct.Size;
            pivot = direct.Pivot;
            return;
        }
        for (var a = parent.Parent; a != null; a = a.Parent)
        {
            var r = a.SceneObject.GetComponent<UIRect>();
            if (r == null) continue;
            size = r.Size;
            return;
        }
    }

    /// <summary>From <paramref name="t"/>'s local space to centred canvas space, laying out each rect on the way.</summary>
    public static Matrix3x2 ToCanvasMatrix(Transform t, out UICanvas? canvas)
    {
        canvas = null;
        var m = Matrix3x2.Identity;
        for (var a = t; a != null; a = a.Parent)
        {
            var c = a.SceneObject.GetComponent<UICanvas>();
            if (c != null) { canvas = c; break; }
            a.SceneObject.GetComponent<UIRect>()?.SyncReference();
            var fit = a.SceneObject.GetComponent<UIFitInside>() is { Enabled: true } f ? f.Factor : 1f;
            m *= LocalMatrix(a, fit);
        }
        return m;
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right of a local rect, through <paramref name="m"/>.</summary>
    public static void Corners(UIRectangle r, in Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    public static UIRectangle Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return UIRectangle.FromMinMax(min, max);
    }

    public static Vector2 CenteredToDraw(Vector2 p, Vector2 canvasSize) => new(p.X + canvasSize.X * 0.5f, canvasSize.Y * 0.5f - p.Y);

    public static Vector2 DrawToCentered(Vector2 p, Vector2 canvasSize) => new(p.X - canvasSize.X * 0.5f, canvasSize.Y * 0.5f - p.Y);

    public static Vector2 CenteredToScreen(UICanvas? canvas, Vector2 p, ScreenInfo screen)
    {
        var scale = canvas?.ScaleFactor ?? 1f;
        return p * scale + new Vector2(screen.Width, screen.Height) * 0.5f;
    }

    public static Vector2 ScreenToCentered(UICanvas? canvas, Vector2 p, ScreenInfo screen)
    {
        var scale = canvas?.ScaleFactor ?? 1f;
        return (p - new Vector2(screen.Width, screen.Height) * 0.5f) / scale;
    }
}
