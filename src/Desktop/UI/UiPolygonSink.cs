using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Where painters put their polygons: it cuts each one to the screen and to the current item's mask
/// (inside: the rectangle the item may show in; outside: the pieces around an inverted mask's
/// hole), scales it from canvas units to reference-screen pixels and adds it to the mesh. Nothing
/// spills into the letterbox bars, not even a panel sliding in from off screen.
/// </summary>
public sealed class UiPolygonSink
{
    private readonly UIRectangle[] _pieces = new UIRectangle[4];
    private UiMesh _mesh = new();
    private int _pieceCount;
    private float _scale = 1f;

    public UiMesh Mesh => _mesh;

    /// <summary>Reference-screen pixels per unit of the polygons added now.</summary>
    public float Scale => _scale;

    public void Begin(UiMesh mesh)
    {
        _mesh = mesh;
        _pieceCount = 0;
    }

    /// <summary>Polygons from here on are cut only to <paramref name="screen"/> (in their own units), <paramref name="scale"/> pixels to the unit.</summary>
    public void Unmasked(float scale, UIRectangle screen)
    {
        _scale = scale;
        _pieces[0] = screen;
        _pieceCount = 1;
    }

    /// <summary>
    /// Polygons from here on belong to <paramref name="item"/>: cut to its mask (the draw list's clip
    /// rectangles lie inside the canvas already) or else to the canvas, scaled by its canvas.
    /// </summary>
    public void For(in UIDrawItem item, float scale, Vector2 canvasSize)
    {
        _scale = scale;
        switch (item.MaskMode)
        {
            case UIMaskMode.Inside:
                _pieces[0] = item.ClipRect;
                _pieceCount = 1;
                break;
            case UIMaskMode.Outside:
                _pieceCount = MaskCutout.Around(item.ClipRect, item.MaskRect, _pieces);
                break;
            default:
                _pieces[0] = new UIRectangle(0, 0, canvasSize.X, canvasSize.Y);
                _pieceCount = 1;
                break;
        }
    }

    /// <summary>Polygons from here on are cut to <paramref name="area"/> alone (canvas units), <paramref name="scale"/> pixels to the unit.</summary>
    public void Within(UIRectangle area, float scale)
    {
        _scale = scale;
        _pieces[0] = area;
        _pieceCount = area.Width > 0 && area.Height > 0 ? 1 : 0;
    }

    /// <summary>Adds a convex polygon given in canvas units (at most <see cref="RectClipper.MaxCorners"/> corners).</summary>
    public void Add(UiTexture texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[RectClipper.MaxCorners + 4];
        Span<Vector2> uv = stackalloc Vector2[RectClipper.MaxCorners + 4];
        for (var k = 0; k < _pieceCount; k++)
        {
            var n = RectClipper.Clip(positions, uvs, _pieces[k], p, uv);
            if (n < 3) continue;
            for (var i = 0; i < n; i++) p[i] *= _scale;
            _mesh.AddPolygon(texture, p[..n], uv[..n], color);
        }
    }

    /// <summary>An axis-aligned quad of the placement's own space, from <paramref name="min"/> to <paramref name="max"/>, sampling <paramref name="uvMin"/>..<paramref name="uvMax"/>.</summary>
    public void AddQuad(UiTexture texture, in UiPlacement placement, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        p[0] = placement.Map(min.X, min.Y);
        p[1] = placement.Map(max.X, min.Y);
        p[2] = placement.Map(max.X, max.Y);
        p[3] = placement.Map(min.X, max.Y);
        uv[0] = uvMin;
        uv[1] = new Vector2(uvMax.X, uvMin.Y);
        uv[2] = uvMax;
        uv[3] = new Vector2(uvMin.X, uvMax.Y);
        Add(texture, p, uv, color);
    }
}
