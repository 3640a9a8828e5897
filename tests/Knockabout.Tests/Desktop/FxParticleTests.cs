/*
 * Checks particle drawing from the shape of a single square or disc up to whole emitters run by
 * the engine. The geometry tests call ParticleQuad directly with axes made from the shared View,
 * and one reads the triangles back from the list. The emitter tests get a running host from
 * PlayEffects and hand its runtime to a ParticleBatcher, whose counts and vertices are compared
 * with the emitters' live particles. World positions and list positions differ by the sign of X,
 * which Mirror accounts for.
 */
using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class FxParticleTests
{
    private static readonly Vector3 Eye = new(1, 5, -2);
    private static readonly Quaternion Look = Transform.LookRotation(new Vector3(-0.5f, -5, 14), Vector3.UnitY);
    private static readonly ViewVolume View = new(Eye, Look, 60f, 9f / 16f, 0.1f, 400f);

    /// <summary>
    /// Triangle lists hold positions with X negated, so world-space points and directions go
    /// through this before they are compared with them.
    /// </summary>
    private static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>
    /// Nine floats make a triangle, three corners of X, Y and Z. The loop bound leaves out an
    /// incomplete tail.
    /// </summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(TriangleList list)
    {
        var p = list.Positions.ToArray();
        var result = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i + 8 < p.Length; i += 9)
            result.Add((new(p[i], p[i + 1], p[i + 2]), new(p[i + 3], p[i + 4], p[i + 5]), new(p[i + 6], p[i + 7], p[i + 8])));
        return result;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 37f)]
    [InlineData(true, 0f)]
    [InlineData(true, 200f)]
    public void A_particle_is_a_flat_shape_across_the_view_centred_on_it_turned_towards_the_eye(bool square, float rotation)
    {
        var centre = new Vector3(0.5f, 1.5f, 9f);
        const float size = 0.4f;
        var list = new TriangleList();
        var (right, up) = ParticleQuad.Axes(View.Right, View.Up, size, rotation);
        if (square) ParticleQuad.AddSquare(list, centre, right, up, 0xFFFFFFFF);
        else ParticleQuad.AddDisc(list, centre, right, up, 0xFFFFFFFF, 0x40FFFFFF);

        var triangles = Triangles(list);
        Assert.Equal(square ? 2 : ParticleQuad.DiscSides, triangles.Count);
        var eye = Mirror(Eye);
        var forward = Mirror(View.Forward);
        var mid = Mirror(centre);
        var corners = triangles.SelectMany(t => new[] { t.A, t.B, t.C }).ToList();
        foreach (var (a, b, c) in triangles)
        {
            // Counter-clockwise seen from the eye, so the GPU's back-face culling keeps it.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f, "the particle would be culled");
            // Flat in the screen plane: the face's normal is the view direction.
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(MathF.Abs(Vector3.Dot(n, forward)) > 0.999f);
        }
        // Averages every triangle corner, shared ones counted each time they occur; the symmetry
        // of both shapes keeps that mean near the centre.
        Assert.True(Vector3.Distance(corners.Aggregate(Vector3.Zero, (s, p) => s + p) / corners.Count, mid) < 0.06f);
        var reach = corners.Max(p => Vector3.Distance(p, mid));
        // The axes are half the size long, so with size 0.4 a disc reaches 0.2 and a square's
        // corners 0.2 * sqrt(2), about 0.283.
        Assert.Equal(square ? size / 2 * MathF.Sqrt(2) : size / 2, reach, 3);
    }

    [Fact]
    public void The_rotation_turns_the_shape_in_the_screen_plane()
    {
        // A size of 1 gives axes of length 0.5. Rotation is in degrees: a quarter turn moves right
        // onto up, and up onto minus right.
        var (r0, u0) = ParticleQuad.Axes(View.Right, View.Up, 1f, 0f);
        var (r90, u90) = ParticleQuad.Axes(View.Right, View.Up, 1f, 90f);
        Assert.True(Vector3.Distance(r0, View.Right * 0.5f) < 1e-5f);
        Assert.True(Vector3.Distance(u0, View.Up * 0.5f) < 1e-5f);
        Assert.True(Vector3.Distance(r90, View.Up * 0.5f) < 1e-5f);
        Assert.True(Vector3.Distance(u90, -View.Right * 0.5f) < 1e-5f);
    }

    /// <summary>
    /// Sets up one burst and one confetti emitter in front of the eye, plays both and steps twice,
    /// so that both have live particles on return. The emitters are assigned inside the scene
    /// callback, so they may be used only once the scene has been loaded.
    /// </summary>
    private static (HeadlessHost Host, ParticleEmitter Burst, ParticleEmitter Confetti) PlayEffects()
    {
        var host = new HeadlessHost();
        ParticleEmitter? burst = null, confetti = null;
        host.LoadScene("fixture", rt =>
        {
            var a = rt.CreateObject("burst");
            a.Transform.LocalPosition = new Vector3(0, 1, 8);
            burst = ParticlePresets.Add(a, ParticlePreset.HitBurst);
            var b = rt.CreateObject("confetti");
            b.Transform.LocalPosition = new Vector3(0, 1, 12);
            confetti = ParticlePresets.Add(b, ParticlePreset.Confetti);
        });
        host.Step(1);
        burst!.Play();
        confetti!.Play();
        host.Step(2);
        return (host, burst, confetti);
    }

    [Fact]
    public void Every_live_particle_in_view_is_drawn_discs_for_glows_squares_for_paper_in_its_own_colour()
    {
        var (host, burst, confetti) = PlayEffects();
        var batcher = new ParticleBatcher();
        batcher.Build(host.Runtime, View);

        var live = burst.LiveCount + confetti.LiveCount;
        Assert.True(burst.LiveCount > 0 && confetti.LiveCount > 0);
        Assert.Equal(live, batcher.ParticlesDrawn);
        Assert.Equal(3 * (burst.LiveCount * ParticleQuad.DiscSides + confetti.LiveCount * 2), batcher.Triangles.VertexCount);
        var first = burst.LiveParticles[0].Color;
        Assert.Contains(WorldLook.Pack(first.R, first.G, first.B, first.A), batcher.Triangles.Colors.ToArray());
    }

    [Fact]
    public void Hidden_emitters_faded_particles_and_particles_behind_the_eye_are_skipped()
    {
        var (host, burst, confetti) = PlayEffects();
        confetti.SceneObject.SetActive(false);
        // Writes here reach the storage that the batcher reads. Each of the three particles is
        // ruled out for a different reason: no alpha, five units behind the eye, no size.
        var particles = burst.Particles;
        particles[0].Color = particles[0].Color.WithAlpha(0);
        particles[1].Position = Eye - View.Forward * 5f;
        particles[2].Size = 0f;
        var batcher = new ParticleBatcher();
        batcher.Build(host.Runtime, View);
        Assert.Equal(burst.LiveCount - 3, batcher.ParticlesDrawn);
    }

    [Fact]
    public void A_steady_frame_of_particles_allocates_nothing()
    {
        var (host, _, _) = PlayEffects();
        var batcher = new ParticleBatcher();
        // The first build may grow the lists; only the twenty after it are measured, by a counter
        // that covers this thread alone.
        batcher.Build(host.Runtime, View);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) batcher.Build(host.Runtime, View);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
