using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.UI;

/// <summary>
/// A headless world holding one canvas at a chosen screen size, with helpers that place rects by
/// their top-left corner in canvas units (the draw list's space) and tap them with scripted input.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new HeadlessHost();
        Host.Runtime.Screen.Resize(screenWidth, screenHeight);
        UICanvas? canvas = null;
        Host.LoadScene("ui", rt => canvas = rt.CreateObject("Canvas").AddComponent<UICanvas>());
        Canvas = canvas!;
    }

    public HeadlessHost Host { get; }
    public Runtime World => Host.Runtime;
    public UICanvas Canvas { get; }
    public UIEventSystem Events => UIEventSystem.For(World);
    public Transform Root => Canvas.Transform;

    /// <summary>A rect anchored to its parent's top-left corner, at (x, y) from it (y down) and w x h big.</summary>
    public UIRect Rect(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rect = World.CreateObject(name, parent ?? Root).AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    public UIImage Image(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Rect(name, x, y, w, h, parent).SceneObject.AddComponent<UIImage>();

    /// <summary>A button with an image, counting its clicks in <paramref name="clicks"/> under its name.</summary>
    public UIButton Button(string name, float x, float y, float w, float h, List<string> clicks, Transform? parent = null)
    {
        var image = Image(name, x, y, w, h, parent);
        var button = image.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The screen pixel (y up) of a point given in canvas units from the top-left.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    /// <summary>A finger held two frames at a canvas point, lifted, and the frames run.</summary>
    public void Tap(float x, float y)
    {
        Host.Input.Tap(Screen(x, y));
        Host.Step(3);
    }

    /// <summary>A finger down at one canvas point, moved to another over some frames, lifted; the frames run.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Host.Input.Drag(Screen(from.X, from.Y), Screen(to.X, to.Y), frames);
        Host.Step(frames + 2);
    }

    /// <summary>A finger down on each canvas point in turn, one frame each, then lifted at the last; the frames run.</summary>
    public void Path(params Vector2[] canvasPoints)
    {
        var frames = new Queue<Vector2>();
        foreach (var p in canvasPoints) frames.Enqueue(Screen(p.X, p.Y));
        var scripted = World.InputSource;
        World.InputSource = new PathInput(frames);
        Host.Step(canvasPoints.Length + 1);
        World.InputSource = scripted;
    }

    public List<UIDrawItem> Draw()
    {
        var items = new List<UIDrawItem>();
        Events.CollectDrawList(items);
        return items;
    }
}

/// <summary>One finger following queued points, a frame each, lifted when they run out.</summary>
internal sealed class PathInput(Queue<Vector2> points) : IInputSource
{
    private readonly FingerTracker _finger = new(0);

    public void Poll(InputState input)
    {
        if (points.TryDequeue(out var p)) _finger.Sample(input, true, p);
        else _finger.Sample(input, false, default);
    }
}
