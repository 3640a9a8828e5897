using System.Numerics;
using Raylib_cs;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// One dynamic vertex buffer on the GPU (positions and colours, no indices) that a
/// <see cref="TriangleList"/> is copied into each frame and drawn with one call. It grows, by
/// doubling, when a frame needs more room; the CPU copy raylib keeps of a mesh is freed at once.
/// </summary>
public sealed unsafe class GpuTriangleBuffer : IDisposable
{
    private Mesh _mesh;
    private int _capacity;

    public void Draw(TriangleList list, Material material)
    {
        var count = list.VertexCount;
        if (count == 0) return;
        if (count > _capacity) Allocate(Math.Max(count, _capacity * 2));

        fixed (float* p = list.Positions)
            Raylib.UpdateMeshBuffer(_mesh, 0, p, count * 3 * sizeof(float), 0);
        fixed (uint* c = list.Colors)
            Raylib.UpdateMeshBuffer(_mesh, 3, c, count * sizeof(uint), 0);

        var drawn = _mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    private void Allocate(int vertices)
    {
        Release();
        vertices = Math.Max(vertices, 3 * 4096);
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = vertices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
        };
        Raylib.UploadMesh(ref mesh, true);
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Colors = null;
        _mesh = mesh;
        _capacity = vertices;
    }

    private void Release()
    {
        if (_capacity == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
    }

    public void Dispose() => Release();
}
