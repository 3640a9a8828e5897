using Knockabout.Engine;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// Turns the live particles of every enabled emitter into eye-facing triangles, once per drawn
/// frame, for one translucent draw after the world's shapes (depth-tested, not depth-written, so
/// particles hide behind solid things and never hide each other). Emitters with a colour palette
/// (paper confetti) draw squares; the rest draw soft discs. Particles keep their own colour and
/// alpha: they are light and paper, not lit surfaces. The list is reused, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class ParticleBatcher
{
    /// <summary>How much of a disc's alpha is left at its rim.</summary>
    private const float RimAlpha = 0.3f;

    public TriangleList Triangles { get; } = new(3 * 2048);

    /// <summary>Particles drawn in the last build (culled and invisible ones not counted).</summary>
    public int ParticlesDrawn { get; private set; }

    public void Build(Runtime runtime, in ViewVolume view)
    {
        Triangles.Clear();
        ParticlesDrawn = 0;
        var simulation = runtime.GetSystem<ParticleSimulation>();
        if (simulation == null) return;
        for (var i = 0; i < simulation.Count; i++)
        {
            var emitter = simulation[i];
            if (emitter == null || emitter.LiveCount == 0 || !emitter.IsActiveAndEnabled) continue;
            Add(emitter.LiveParticles, emitter.Palette is { Length: > 0 }, view);
        }
    }

    private void Add(ReadOnlySpan<Particle> particles, bool paper, in ViewVolume view)
    {
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!(p.Size > 0f) || p.Color.A == 0) continue;
            if (!view.MayContain(p.Position, p.Size)) continue;
            var (right, up) = ParticleQuad.Axes(view.Right, view.Up, p.Size, p.Rotation);
            var c = p.Color;
            var core = WorldLook.Pack(c.R, c.G, c.B, c.A);
            if (paper) ParticleQuad.AddSquare(Triangles, p.Position, right, up, core);
            else ParticleQuad.AddDisc(Triangles, p.Position, right, up, core, WorldLook.Pack(c.R, c.G, c.B, (byte)(c.A * RimAlpha)));
            Triangles.EndObject();
            ParticlesDrawn++;
        }
    }
}
