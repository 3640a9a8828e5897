using System.Numerics;
using Knockabout.Desktop.Icons;
using Knockabout.Desktop.Platform;
using Knockabout.Desktop.Text;
using Raylib_cs;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Sends a <see cref="UiMesh"/> to raylib's batch, scaled from reference-screen pixels into the
/// letterbox: one run of triangles per texture, in the mesh's order. Drawn straight into the
/// window, so texts stay sharp at any window size. An item icon not painted yet, or a live view
/// not drawn yet, draws nothing.
/// </summary>
public static class UiMeshDrawer
{
    /// <summary>Vertices sent between checks of raylib's batch room.</summary>
    private const int Chunk = 3 * 256;

    /// <param name="runs">Draws each run in place of the immediate vertices (a frame bench's replay); null: the overlay's own way.</param>
    public static void Draw(UiMesh mesh, Letterbox letterbox, GameFont font, SpriteTextures sprites, HoleShader holes, ItemIcons? icons = null, LiveViews? live = null, IUiRuns? runs = null)
    {
        var batches = mesh.Batches;
        if (batches.Length == 0) return;
        var vertices = mesh.Vertices;
        var scale = new Vector2(letterbox.Width / letterbox.ReferenceWidth, letterbox.Height / letterbox.ReferenceHeight);
        var origin = new Vector2(letterbox.X, letterbox.Y);
        var white = Rlgl.GetTextureIdDefault();
        for (var b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            var kind = batch.Texture.Kind;
            if (kind == UiTextureKind.SpriteHole && !holes.IsValid) continue;
            var id = kind switch
            {
                UiTextureKind.Font => font.Texture.Id,
                UiTextureKind.Sprite or UiTextureKind.SpriteHole => sprites.Get(batch.Texture.Sprite!),
                UiTextureKind.Icon => icons?.Find(batch.Texture.Icon) is { } icon ? icon.Id : 0u,
                UiTextureKind.Live => live?.Find(batch.Texture.Sprite!) is { } view ? view.Id : 0u,
                _ => white,
            };
            if (id == 0)
            {
                if (kind is UiTextureKind.SpriteHole or UiTextureKind.Icon or UiTextureKind.Live) continue;
                id = white;
            }
            if (kind == UiTextureKind.Font) font.Shader.Begin();
            else if (kind == UiTextureKind.SpriteHole) holes.Begin();
            // A live view is a render target: premultiplied colour, rows bottom up.
            var flip = kind == UiTextureKind.Live;
            if (flip) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            if (runs != null)
            {
                var program = kind == UiTextureKind.Font ? font.Shader.Program : kind == UiTextureKind.SpriteHole ? holes.Program : null;
                runs.DrawRun(b, id, program, flip);
            }
            else Emit(vertices, batch, id, flip, origin, scale);
            if (kind == UiTextureKind.Font) font.Shader.End();
            else if (kind == UiTextureKind.SpriteHole) holes.End();
            else if (flip) Raylib.EndBlendMode();
        }
        Rlgl.SetTexture(0);
    }

    private static void Emit(ReadOnlySpan<UiVertex> vertices, UiBatch batch, uint id, bool flip, Vector2 origin, Vector2 scale)
    {
        for (var start = batch.Start; start < batch.Start + batch.Count; start += Chunk)
        {
            var end = Math.Min(batch.Start + batch.Count, start + Chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            // rlgl opens a new draw call on a texture change (its mode left as it was) and on a
            // mode change (its texture reset to the default); set the texture on both sides of
            // Begin so the call that takes the vertices has both right.
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(id);
            for (var i = start; i < end; i++)
            {
                ref readonly var v = ref vertices[i];
                var p = origin + v.Position * scale;
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, flip ? 1f - v.Uv.Y : v.Uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
        }
    }
}
