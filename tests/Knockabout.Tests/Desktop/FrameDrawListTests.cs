/*
 * Checks that capturing a frame's triangles and replaying them as draw ranges loses and repeats
 * nothing. Mark switches object marking on, BuildMidRun plays a level and fills the world,
 * particle and HUD lists, and FrameDrawList.Capture takes those lists and hands out ranges, either
 * merged or one per object. Marking has to be on before the build, since the object ends are
 * recorded while the lists fill. The tests use the same fields, which start unmarked each time
 * because xUnit makes a new instance per test.
 */
using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Desktop.UI;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Desktop;

/// <summary>
/// A frame's draw list captured mid-run on level 1 (the world's lists, particles and the HUD's mesh
/// as the desktop builds them) and the replays the frame bench makes of it: the fewest draws and
/// one draw per object must each draw every captured triangle exactly once.
/// </summary>
public class FrameDrawListTests
{
    private readonly WorldBatcher _world = new();
    private readonly ParticleBatcher _particles = new();
    private readonly UiMesh _ui = new();

    private void Mark(bool on)
    {
        _world.Opaque.MarksObjects = _world.Shadows.MarksObjects = _world.Translucent.MarksObjects = on;
        _particles.Triangles.MarksObjects = _ui.MarksObjects = on;
    }

    private void BuildMidRun()
    {
        // A new level is stepped the same 150 ticks on each call, which lets the second test
        // compare the vertex counts of two builds.
        var level = new LevelOnScreen();
        level.Start();
        level.Host.Step(150);
        var rt = level.Host.Runtime;
        var view = ViewVolume.From(rt.View, 9f / 16f, WorldLook.Day.FogEnd + 20f);
        _world.Build(rt, view, WorldLook.Day);
        _particles.Build(rt, view);
        var items = new List<UIDrawItem>();
        rt.GetSystem<UIEventSystem>()!.CollectDrawList(items);
        new UiBatcher(ShippedFont.BoxFace()).Build(_ui, new List<WorldLabel>(), items, new Vector2(1080, 1920));
    }

    /// <summary>
    /// Checks that the ranges tile [from, to) without gap or overlap and returns the vertex count.
    /// Starts and counts of (0, 6) and (6, 3) pass for 0 to 9 and give 9; a second range starting
    /// at 3 or 9 fails.
    /// </summary>
    private static int Vertices(List<DrawRange> ranges, int from, int to)
    {
        // Contiguous, in order, covering [from, to) once.
        var at = from;
        foreach (var r in ranges)
        {
            Assert.Equal(at, r.Start);
            Assert.True(r.Count > 0 && r.Count % 3 == 0, $"a draw of {r.Count} vertices");
            at += r.Count;
        }
        Assert.Equal(to, at);
        return at - from;
    }

    [Fact]
    public void The_floor_and_the_naive_replay_each_draw_every_triangle_of_the_frame_once()
    {
        Mark(true);
        BuildMidRun();
        var frame = new FrameDrawList();
        frame.Capture(_world, _particles, _ui);

        // Three vertices per triangle, counted from the source lists so that the capture is
        // measured against something it did not compute.
        var game = (_world.Opaque.VertexCount + _world.Shadows.VertexCount + _world.Translucent.VertexCount + _particles.Triangles.VertexCount + _ui.Vertices.Length) / 3;
        Assert.True(_world.Opaque.VertexCount > 0 && _world.Shadows.VertexCount > 0 && _ui.Vertices.Length > 0, "the captured moment drew no world, shadows or HUD");
        Assert.Equal(game, frame.TriangleCount);
        // Each drawn world shape leaves one end mark in the opaque or the translucent list; shadow
        // marks are not part of ShapesDrawn.
        Assert.Equal(_world.ShapesDrawn, _world.Opaque.ObjectEnds.Count + _world.Translucent.ObjectEnds.Count);

        foreach (var perObject in new[] { false, true })
        {
            var drawn = Vertices(frame.SolidDraws(perObject), 0, frame.Solid.VertexCount) + Vertices(frame.SeeThroughDraws(perObject), 0, frame.SeeThrough.VertexCount);
            var draws = 0;
            for (var b = 0; b < frame.UiBatches.Length; b++)
            {
                var run = frame.UiBatches[b];
                var ranges = frame.UiDraws(b, perObject);
                drawn += Vertices(ranges, run.Start, run.Start + run.Count);
                draws += ranges.Count;
            }
            Assert.Equal(game, drawn / 3);
            if (!perObject) Assert.Equal(frame.UiBatches.Length, draws);
        }
        Assert.Single(frame.SolidDraws(perObject: false));
        // ObjectCount includes the HUD's objects, which are replayed through UiDraws, so they are
        // taken off here.
        Assert.Equal(frame.ObjectCount - _ui.ObjectEnds.Count, frame.SolidDraws(true).Count + frame.SeeThroughDraws(true).Count);
        Assert.True(frame.ObjectCount > 100, $"only {frame.ObjectCount} objects mid-run");
    }

    [Fact]
    public void Lists_that_do_not_mark_their_objects_are_refused_and_marking_costs_no_triangles()
    {
        BuildMidRun();
        var unmarked = _world.Opaque.VertexCount;
        Assert.Empty(_world.Opaque.ObjectEnds);
        Assert.Throws<InvalidOperationException>(() => new FrameDrawList().Capture(_world, _particles, _ui));
        Mark(true);
        BuildMidRun();
        Assert.Equal(unmarked, _world.Opaque.VertexCount);
        // The last mark closes the list, so no triangle at the end lies outside an object.
        Assert.Equal(_world.Opaque.VertexCount, _world.Opaque.ObjectEnds[^1]);
    }
}
