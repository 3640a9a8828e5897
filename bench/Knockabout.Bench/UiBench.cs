/*
 * Measures the CPU cost of a UI frame on the headless host, with no drawing to a window. Build
 * makes the canvas and hands back the three elements that change, and the local function Frame
 * then plays one frame: it feeds a touch, alters those elements, runs the event system and
 * collects the draw list. Run times whole frames first, then layout and draw list collection on
 * their own over the state the last frame left. Frame, the separate loops and the final reports
 * share one item list and one click counter, so the order of the steps affects what is reported.
 */
using System.Diagnostics;
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// A menu-sized UI of about 200 elements (panels of buttons with labels and icons, a filled bar, a
/// spotlight mask, a turning arrow, a counter whose text changes every frame), with one finger
/// tapping and dragging across it: the cost of a frame's layout, touch routing and draw list.
/// </summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public void Run(Action<string, double, string> report)
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.Resize(540, 960);
        UICanvas canvas = null!;
        UIRect arrow = null!;
        UIText counter = null!;
        UIImage bar = null!;
        // The scene callback fills the four variables declared above, so nothing may use them
        // before this call.
        host.LoadScene("ui", rt => (canvas, arrow, counter, bar) = Build(rt));
        var world = host.Runtime;
        world.InputSource = null; // the bench feeds the touches itself
        var events = UIEventSystem.For(world);
        var items = new List<UIDrawItem>();
        // Two ready-made strings let the counter's text change each frame without the bench itself
        // allocating a new one.
        var texts = new[] { "1234", "1235" };
        var clicks = 0;
        foreach (var b in world.FindObjectsOfType<UIButton>()) b.OnClick.AddListener(() => clicks++);

        var frame = 0;
        void Frame()
        {
            frame++;
            var input = world.Input;
            input.BeginFrame();
            // A tap every 20 frames somewhere on the grid, and a slow drag in between.
            var phase = frame % 20;
            // Integer division holds the tap number for 20 frames, so a touch starts and ends in
            // the same area.
            var tap = frame / 20;
            // The remainders keep x within 40 to 518 and y within 120 to 839, inside the 540 by
            // 960 screen. Frame 45 is tap 2 at phase 5, giving x = 40 + 74 + 5 = 119 and y = 120 +
            // 106 = 226.
            var at = new Vector2(40 + tap * 37 % 460 + phase, 120 + tap * 53 % 720);
            // The delta of (1, 0) matches the single unit that phase adds to x per frame. The
            // frame count starts at 1, so the first Began arrives at frame 20.
            input.AddTouch(0, at, new Vector2(1, 0), phase switch
            {
                0 => TouchPhase.Began,
                19 => TouchPhase.Ended,
                _ => TouchPhase.Moved,
            });
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 25f * MathF.Sin(frame * 0.05f));
            counter.Text = texts[frame & 1];
            bar.FillAmount = frame % 100 / 100f;
            // Runs after the touch and the element changes, so that this frame's work includes
            // them.
            events.Run(world);
            events.CollectDrawList(items);
        }

        // Warm-up: list growth, pointer records, and time for the tiered JIT to settle on optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500) Frame();

        const int frames = 5000;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame();
        sw.Stop();

        // No touches or changes happen in this loop or the next; both repeat their call on the
        // final state of the timed frames.
        var layout = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) events.Refresh();
        layout.Stop();

        var collect = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) events.CollectDrawList(items);
        collect.Stop();

        var elements = 0;
        foreach (var scene in world.LoadedScenes)
            foreach (var root in scene.RootObjects)
                elements += root.GetComponentsInChildren<UIRect>().Count - 1; // not the canvas itself

        report("ui_elements", elements, "rects");
        report("ui_draw_items", items.Count, "items/frame");
        report("ui_frame_ms", sw.Elapsed.TotalMilliseconds / frames, "ms/frame (layout + touches + draw list)");
        report("ui_layout_ms", layout.Elapsed.TotalMilliseconds / frames, "ms/frame (layout alone)");
        report("ui_drawlist_ms", collect.Elapsed.TotalMilliseconds / frames, "ms/frame (layout + draw list)");
        report("ui_alloc", Allocations.PerCall(Frame, 2000), "bytes/frame");
        // Reported last because the allocation run above also plays frames. The total includes the
        // warm-up, whose frame count depends on the machine's speed, so it varies between runs.
        report("ui_clicks", clicks, "clicks during the run");
        GC.KeepAlive(canvas);
    }

    private static (UICanvas, UIRect, UIText, UIImage) Build(Runtime rt)
    {
        var canvas = rt.CreateObject("Canvas").AddComponent<UICanvas>();
        var background = Rect(rt, "background", canvas.Transform, 0, 0, 1080, 1920);
        background.SceneObject.AddComponent<UIImage>().Color = new Color(43, 45, 66, 235);

        // 15 panels of 4 buttons, each button with a label and an icon: 15 x 13 = 195 rects.
        for (var p = 0; p < 15; p++)
        {
            // Three columns and five rows: panel 7 lands in column 1, row 2, at x = 370 and y =
            // 800.
            var panel = Rect(rt, "panel" + p, background.Transform, 20 + p % 3 * 350, 120 + p / 3 * 340, 340, 330);
            panel.SceneObject.AddComponent<UIImage>().Color = new Color(255, 255, 255, 40);
            // A single translucent group in the middle of the grid brings group alpha into the
            // measured work.
            if (p == 7) panel.SceneObject.AddComponent<UICanvasGroup>().Alpha = 0.8f;
            for (var b = 0; b < 4; b++)
            {
                // Two by two inside the panel: button 3 sits at (175, 170) and ends at (330, 320),
                // within the panel's 340 by 330.
                var button = Rect(rt, "button" + b, panel.Transform, 10 + b % 2 * 165, 10 + b / 2 * 160, 155, 150);
                button.SceneObject.AddComponent<UIImage>().Color = new Color(255, 210, 63);
                button.SceneObject.AddComponent<UIButton>();
                var label = Rect(rt, "label", button.Transform, 0, 90, 155, 60).SceneObject.AddComponent<UIText>();
                label.Text = "Buy " + (p * 4 + b);
                label.FontSize = 44;
                label.OutlineWidth = 3;
                var icon = Rect(rt, "icon", button.Transform, 40, 10, 75, 75).SceneObject.AddComponent<UIImage>();
                icon.Sprite = new Sprite("icon", 64, 64);
                icon.PreserveAspect = true;
            }
        }

        var bar = Rect(rt, "bar", canvas.Transform, 40, 1800, 1000, 40).SceneObject.AddComponent<UIImage>();
        bar.Type = UIImageType.Filled;
        var counter = Rect(rt, "counter", canvas.Transform, 700, 20, 340, 80).SceneObject.AddComponent<UIText>();
        counter.BestFit = true;
        var arrow = Rect(rt, "arrow", canvas.Transform, 490, 1650, 100, 300);
        arrow.SceneObject.AddComponent<UIImage>();
        // Same position and size as panel 0, which is therefore the panel under the spotlight.
        var hole = Rect(rt, "hole", canvas.Transform, 20, 120, 340, 330);
        hole.SceneObject.AddComponent<UIImage>().RaycastTarget = false;
        hole.SceneObject.AddComponent<UIMask>().ShowMaskGraphic = false;
        // The negative offset cancels the hole's own (20, 120), so the overlay starts at the
        // canvas corner and spans the background's full area.
        Rect(rt, "overlay", hole.Transform, -20, -120, 1080, 1920).SceneObject.AddComponent<UIInvertedMask>().Color = new Color(0, 0, 0, 60);
        return (canvas, arrow, counter, bar);
    }

    /// <summary>
    /// Places a rect by its top-left corner, measured right and down from the parent's top-left
    /// corner. Equal anchors make SizeDelta the actual size, and y is negated because anchored
    /// positions grow upwards: y = 120 is stored as -120.
    /// </summary>
    private static UIRect Rect(Runtime rt, string name, Transform parent, float x, float y, float w, float h)
    {
        var r = rt.CreateObject(name, parent).AddComponent<UIRect>();
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(w, h);
        return r;
    }
}
