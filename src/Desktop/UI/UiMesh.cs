using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// A frame's UI as triangles in draw order, grouped into runs that share a texture, in
/// reference-screen pixels (1080x1920, y down); the window scales it into the letterbox. Convex
/// polygons are added as fans. Arrays grow and are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class UiMesh
{
    private UiVertex[] _vertices = new UiVertex[4096];
    private UiBatch[] _batches = new UiBatch[64];
    private int _vertexCount;
    private int _batchCount;
    private List<int>? _objectEnds;

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<UiBatch> Batches => _batches.AsSpan(0, _batchCount);
    public int TriangleCount => _vertexCount / 3;

    /// <summary>
    /// Where each drawn item's triangles end (vertex counts, in order), noted by <see cref="EndObject"/>
    /// while <see cref="MarksObjects"/> is on; empty otherwise. A frame bench replays items one by one from it.
    /// </summary>
    public IReadOnlyList<int> ObjectEnds => (IReadOnlyList<int>?)_objectEnds ?? Array.Empty<int>();

    /// <summary>Keeps <see cref="ObjectEnds"/>; off by default, when <see cref="EndObject"/> costs one check.</summary>
    public bool MarksObjects
    {
        get => _objectEnds != null;
        set => _objectEnds = value ? _objectEnds ?? new List<int>() : null;
    }

    public void Clear()
    {
        _vertexCount = 0;
        _batchCount = 0;
        _objectEnds?.Clear();
    }

    /// <summary>Closes the triangles added since the last mark as one item (nothing when none were added).</summary>
    public void EndObject()
    {
        if (_objectEnds == null) return;
        var last = _objectEnds.Count == 0 ? 0 : _objectEnds[^1];
        if (_vertexCount > last) _objectEnds.Add(_vertexCount);
    }

    /// <summary>A convex polygon (at least three corners, in order) as a fan of triangles from its first corner.</summary>
    public void AddPolygon(UiTexture texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (positions.Length < 3) return;
        var added = (positions.Length - 2) * 3;
        Reserve(added);
        var v = _vertexCount;
        for (var i = 1; i + 1 < positions.Length; i++)
        {
            _vertices[v++] = new UiVertex(positions[0], uvs[0], color);
            _vertices[v++] = new UiVertex(positions[i], uvs[i], color);
            _vertices[v++] = new UiVertex(positions[i + 1], uvs[i + 1], color);
        }
        Extend(texture, added);
        _vertexCount = v;
    }

    private void Extend(UiTexture texture, int added)
    {
        if (_batchCount > 0 && _batches[_batchCount - 1].Texture == texture)
        {
            ref var last = ref _batches[_batchCount - 1];
            last = last with { Count = last.Count + added };
            return;
        }
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = new UiBatch(texture, _vertexCount, added);
    }

    private void Reserve(int more)
    {
        if (_vertexCount + more <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }
}
