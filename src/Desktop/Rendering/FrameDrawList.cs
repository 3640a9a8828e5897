using System.Numerics;
using Knockabout.Desktop.UI;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// A copy of one frame's draw list, for replaying the very same triangles another way (a frame
/// bench): the world's solid triangles, its see-through ones (blob shadows, translucent shapes,
/// particles, in the order they are drawn) and the UI mesh, each with where every object's
/// triangles end. It hands out vertex ranges to draw: the fewest (one per world pass, one per UI
/// texture run) or one per object (a UI item cut at its texture runs). The sources must mark their
/// objects (<see cref="TriangleList.MarksObjects"/>, <see cref="UiMesh.MarksObjects"/>).
/// </summary>
public sealed class FrameDrawList
{
    private readonly List<int> _solidEnds = new();
    private readonly List<int> _seeThroughEnds = new();
    private readonly List<int> _uiEnds = new();
    private UiVertex[] _uiVertices = Array.Empty<UiVertex>();
    private UiBatch[] _uiBatches = Array.Empty<UiBatch>();

    public TriangleList Solid { get; } = new();
    public TriangleList SeeThrough { get; } = new();
    public ReadOnlySpan<UiVertex> UiVertices => _uiVertices;
    public ReadOnlySpan<UiBatch> UiBatches => _uiBatches;

    /// <summary>World and UI triangles together: what the frame draws besides its sky and the shown quad.</summary>
    public int TriangleCount => (Solid.VertexCount + SeeThrough.VertexCount + _uiVertices.Length) / 3;

    /// <summary>Objects in the list: shapes, shadows, particles and UI items.</summary>
    public int ObjectCount => _solidEnds.Count + _seeThroughEnds.Count + _uiEnds.Count;

    /// <summary>Copies the lists as they are now (the last frame built).</summary>
    /// <exception cref="InvalidOperationException">A source does not mark its objects.</exception>
    public void Capture(WorldBatcher world, ParticleBatcher particles, UiMesh ui)
    {
        foreach (var list in new[] { world.Opaque, world.Shadows, world.Translucent, particles.Triangles })
            if (!list.MarksObjects) throw new InvalidOperationException("The world's triangle lists must mark their objects to be captured");
        if (!ui.MarksObjects) throw new InvalidOperationException("The UI mesh must mark its items to be captured");
        Solid.Clear();
        SeeThrough.Clear();
        _solidEnds.Clear();
        _seeThroughEnds.Clear();
        Append(Solid, _solidEnds, world.Opaque);
        Append(SeeThrough, _seeThroughEnds, world.Shadows);
        Append(SeeThrough, _seeThroughEnds, world.Translucent);
        Append(SeeThrough, _seeThroughEnds, particles.Triangles);
        _uiVertices = ui.Vertices.ToArray();
        _uiBatches = ui.Batches.ToArray();
        _uiEnds.Clear();
        _uiEnds.AddRange(ui.ObjectEnds);
        if (_uiEnds.Count == 0 || _uiEnds[^1] < _uiVertices.Length) _uiEnds.Add(_uiVertices.Length);
    }

    /// <summary>The solid pass's ranges: one for all, or one per object.</summary>
    public List<DrawRange> SolidDraws(bool perObject) => Ranges(_solidEnds, 0, Solid.VertexCount, perObject);

    /// <summary>The see-through pass's ranges: one for all, or one per object.</summary>
    public List<DrawRange> SeeThroughDraws(bool perObject) => Ranges(_seeThroughEnds, 0, SeeThrough.VertexCount, perObject);

    /// <summary>The ranges of UI texture run <paramref name="batch"/>: the whole run, or one per item in it.</summary>
    public List<DrawRange> UiDraws(int batch, bool perObject)
    {
        var run = _uiBatches[batch];
        return Ranges(_uiEnds, run.Start, run.Start + run.Count, perObject);
    }

    private static List<DrawRange> Ranges(List<int> ends, int from, int to, bool perObject)
    {
        var ranges = new List<DrawRange>();
        if (to <= from) return ranges;
        if (!perObject)
        {
            ranges.Add(new DrawRange(from, to - from));
            return ranges;
        }
        var start = 0;
        foreach (var end in ends)
        {
            var a = Math.Max(start, from);
            var b = Math.Min(end, to);
            if (b > a) ranges.Add(new DrawRange(a, b - a));
            start = end;
            if (start >= to) break;
        }
        if (start < to) ranges.Add(new DrawRange(Math.Max(start, from), to - Math.Max(start, from)));
        return ranges;
    }

    private static void Append(TriangleList into, List<int> ends, TriangleList from)
    {
        var offset = into.VertexCount;
        var p = from.Positions;
        var c = from.Colors;
        for (var v = 0; v + 2 < from.VertexCount; v += 3)
        {
            var i = v * 3;
            into.Add(new Vector3(p[i], p[i + 1], p[i + 2]), c[v], new Vector3(p[i + 3], p[i + 4], p[i + 5]), c[v + 1], new Vector3(p[i + 6], p[i + 7], p[i + 8]), c[v + 2]);
        }
        foreach (var end in from.ObjectEnds) ends.Add(offset + end);
        if (from.VertexCount > 0 && (from.ObjectEnds.Count == 0 || from.ObjectEnds[^1] < from.VertexCount)) ends.Add(into.VertexCount);
    }
}

/// <summary><see cref="Count"/> vertices from <see cref="Start"/>: one draw of a replay.</summary>
public readonly record struct DrawRange(int Start, int Count);
