using System.Numerics;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// Triangles ready for the GPU, filled on the CPU each frame: positions (x, y, z floats) and packed
/// RGBA colours, three vertices per triangle, already in the renderer's right-handed space. The
/// arrays grow to the largest frame seen and are then reused, so a steady frame allocates nothing.
/// </summary>
public sealed class TriangleList
{
    private float[] _positions;
    private uint[] _colors;
    private List<int>? _objectEnds;

    public TriangleList(int initialVertices = 3 * 4096)
    {
        _positions = new float[initialVertices * 3];
        _colors = new uint[initialVertices];
    }

    public int VertexCount { get; private set; }
    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<uint> Colors => _colors.AsSpan(0, VertexCount);

    /// <summary>
    /// Where each object's triangles end (vertex counts, in order), noted by <see cref="EndObject"/>
    /// while <see cref="MarksObjects"/> is on; empty otherwise. A frame bench replays objects one by one from it.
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
        VertexCount = 0;
        _objectEnds?.Clear();
    }

    /// <summary>Closes the triangles added since the last mark as one object (nothing when none were added).</summary>
    public void EndObject()
    {
        if (_objectEnds == null) return;
        var last = _objectEnds.Count == 0 ? 0 : _objectEnds[^1];
        if (VertexCount > last) _objectEnds.Add(VertexCount);
    }

    public void Add(Vector3 a, Vector3 b, Vector3 c, uint color) => Add(a, color, b, color, c, color);

    public void Add(Vector3 a, uint colorA, Vector3 b, uint colorB, Vector3 c, uint colorC)
    {
        if (VertexCount + 3 > _colors.Length) Grow();
        var v = VertexCount;
        var p = v * 3;
        _positions[p] = a.X; _positions[p + 1] = a.Y; _positions[p + 2] = a.Z;
        _positions[p + 3] = b.X; _positions[p + 4] = b.Y; _positions[p + 5] = b.Z;
        _positions[p + 6] = c.X; _positions[p + 7] = c.Y; _positions[p + 8] = c.Z;
        _colors[v] = colorA; _colors[v + 1] = colorB; _colors[v + 2] = colorC;
        VertexCount = v + 3;
    }

    private void Grow()
    {
        var size = _colors.Length * 2;
        Array.Resize(ref _positions, size * 3);
        Array.Resize(ref _colors, size);
    }
}
