using System.Numerics;
using Knockabout.Desktop.Platform;
using Knockabout.Desktop.Rendering;
using Knockabout.Desktop.UI;
using Raylib_cs;

namespace Knockabout.Bench;

/// <summary>
/// A captured frame's triangles uploaded once as static meshes and drawn from there with
/// <c>DrawMesh</c>, inside the game's own frame state (the world renderer's passes and shader, the
/// overlay's runs, textures and programs): either as few meshes as the state allows (one per world
/// pass, one per UI texture run: the floor) or one mesh per object (the naive program's one call
/// each). Nothing is uploaded while drawing. The UI's vertices are placed in the letterbox the
/// window has at upload, as the overlay would place them.
/// </summary>
public sealed unsafe class MeshReplay : IWorldPasses, IUiRuns, IFrameOverlay, IDisposable
{
    private readonly List<Mesh> _solid = new();
    private readonly List<Mesh> _seeThrough = new();
    private readonly List<Mesh>[] _ui;
    private readonly UiOverlay _overlay;
    private Material _uiMaterial;
    private readonly Shader _defaultShader;

    public MeshReplay(FrameDrawList frame, bool perObject, Letterbox letterbox, UiOverlay overlay)
    {
        _overlay = overlay;
        foreach (var r in frame.SolidDraws(perObject)) _solid.Add(World(frame.Solid, r));
        foreach (var r in frame.SeeThroughDraws(perObject)) _seeThrough.Add(World(frame.SeeThrough, r));
        _ui = new List<Mesh>[frame.UiBatches.Length];
        for (var b = 0; b < _ui.Length; b++)
        {
            _ui[b] = new List<Mesh>();
            var rowsUp = frame.UiBatches[b].Texture.Kind == UiTextureKind.Live;
            foreach (var r in frame.UiDraws(b, perObject)) _ui[b].Add(Ui(frame.UiVertices, r, letterbox, rowsUp));
        }
        _uiMaterial = Raylib.LoadMaterialDefault();
        _defaultShader = _uiMaterial.Shader;
        Draws = _solid.Count + _seeThrough.Count + _ui.Sum(l => l.Count);
        Triangles = _solid.Sum(m => m.TriangleCount) + _seeThrough.Sum(m => m.TriangleCount) + _ui.Sum(l => l.Sum(m => m.TriangleCount));
    }

    /// <summary>Draw calls a frame makes for the captured triangles (the sky and the shown quad not counted).</summary>
    public int Draws { get; }

    public int Triangles { get; }

    public void DrawSolid(Material material)
    {
        foreach (var m in _solid) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
    }

    public void DrawSeeThrough(Material material)
    {
        foreach (var m in _seeThrough) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
    }

    public void DrawRun(int batch, uint texture, Shader? shader, bool rowsUp)
    {
        if ((uint)batch >= (uint)_ui.Length) return;
        _uiMaterial.Shader = shader ?? _defaultShader;
        _uiMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        foreach (var m in _ui[batch]) Raylib.DrawMesh(m, _uiMaterial, Matrix4x4.Identity);
    }

    /// <summary>The overlay's frame, its runs drawn from these meshes.</summary>
    public void Draw(Letterbox letterbox) => _overlay.Draw(letterbox, this);

    private static Mesh World(TriangleList list, DrawRange range)
    {
        var mesh = new Mesh
        {
            VertexCount = range.Count,
            TriangleCount = range.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(range.Count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(range.Count * 4)),
        };
        list.Positions.Slice(range.Start * 3, range.Count * 3).CopyTo(new Span<float>(mesh.Vertices, range.Count * 3));
        list.Colors.Slice(range.Start, range.Count).CopyTo(new Span<uint>(mesh.Colors, range.Count));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Mesh Ui(ReadOnlySpan<UiVertex> vertices, DrawRange range, Letterbox letterbox, bool rowsUp)
    {
        var scale = new Vector2(letterbox.Width / letterbox.ReferenceWidth, letterbox.Height / letterbox.ReferenceHeight);
        var origin = new Vector2(letterbox.X, letterbox.Y);
        var mesh = new Mesh
        {
            VertexCount = range.Count,
            TriangleCount = range.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(range.Count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(range.Count * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(range.Count * 4)),
        };
        for (var i = 0; i < range.Count; i++)
        {
            var v = vertices[range.Start + i];
            var p = origin + v.Position * scale;
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = 0f;
            mesh.TexCoords[i * 2] = v.Uv.X;
            mesh.TexCoords[i * 2 + 1] = rowsUp ? 1f - v.Uv.Y : v.Uv.Y;
            mesh.Colors[i * 4] = v.Color.R;
            mesh.Colors[i * 4 + 1] = v.Color.G;
            mesh.Colors[i * 4 + 2] = v.Color.B;
            mesh.Colors[i * 4 + 3] = v.Color.A;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _solid) Raylib.UnloadMesh(m);
        foreach (var m in _seeThrough) Raylib.UnloadMesh(m);
        foreach (var list in _ui)
            foreach (var m in list) Raylib.UnloadMesh(m);
        _solid.Clear();
        _seeThrough.Clear();
        // The default material's shader and texture are raylib's own: free only its map array.
        Raylib.MemFree(_uiMaterial.Maps);
        _uiMaterial = default;
    }
}
