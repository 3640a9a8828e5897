using System.Diagnostics;
using Knockabout.Desktop.Rendering;
using Knockabout.Desktop.UI;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>The render step as the desktop runs it (the world renderer, then the UI overlay), each part timed into <see cref="FrameSections"/>.</summary>
public sealed class SectionedRender(WorldRenderer renderer, UiOverlay overlay, FrameSections sections) : IFrameSystem
{
    public void Run(Runtime runtime)
    {
        var t0 = Stopwatch.GetTimestamp();
        renderer.Build(runtime);
        var t1 = Stopwatch.GetTimestamp();
        renderer.Redraw(runtime);
        var t2 = Stopwatch.GetTimestamp();
        overlay.Run(runtime);
        var t3 = Stopwatch.GetTimestamp();
        sections.WorldBuild += t1 - t0;
        sections.WorldDraw += t2 - t1;
        sections.UiBuild += t3 - t2;
        sections.Frames++;
    }
}
