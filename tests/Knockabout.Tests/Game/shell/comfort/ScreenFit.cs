using Knockabout.Engine;

namespace Knockabout.Tests.Shell.Comfort;

/// <summary>
/// What a player sees of the screens now shown, canvas by canvas: every visible button and every
/// text's drawn lines must lie inside the canvas's safe area and clear of each other (a text on its
/// own button is part of it, and so is a caption drawn wholly on its cell's button). A piece under a
/// touch-taking picture drawn over it (a veil, a card of a screen on top) is hidden, and one wholly off
/// the canvas is waiting to slide in: neither is checked.
/// Fails naming the screen and the pieces at fault.
/// </summary>
internal static class ScreenFit
{
    private const float Slack = 1f;

    /// <param name="only">Checks only the pieces under it: a passing note (a toast) is drawn over the screen by design.</param>
    public static void AssertFits(HeadlessHost host, string screen, Transform? only = null)
    {
        var faults = new List<string>();
        var shown = 0;
        var canvases = host.Runtime.FindObjectsOfType<UICanvas>().Where(c => c.SceneObject.ActiveInHierarchy).OrderBy(c => c.SortOrder).ToList();
        foreach (var canvas in canvases) canvas.Refresh();
        var drawing = DrawOrder(canvases);
        // Overlaps are looked for across canvases (a card against the banner over it), in screen pixels.
        var all = new List<(string Name, UIRectangle Box, Transform Owner)>();
        foreach (var canvas in canvases)
        {
            var safe = canvas.Transform.Children.FirstOrDefault(c => c.SceneObject.GetComponent<SafeAreaFitter>() != null)?.SceneObject.GetComponent<UIRect>();
            var area = safe?.GetCanvasRect() ?? new UIRectangle(0, 0, canvas.CanvasSize.X, canvas.CanvasSize.Y);
            var size = canvas.CanvasSize;
            var pieces = Pieces(canvas, area)
                .Where(p => !Covered(p.Owner, drawing) && (only == null || IsUnder(p.Owner, only)) && !Parked(p.Box, size))
                .ToList();
            shown += pieces.Count;
            foreach (var (name, _, owner) in pieces)
                if (owner.SceneObject.GetComponent<UIText>() is { } text && BreaksAWord(text))
                    faults.Add($"{name} breaks a word across lines: \"{text.Text}\"");
            foreach (var (name, box, _) in pieces)
                if (box.X < area.X - Slack || box.Y < area.Y - Slack || box.XMax > area.XMax + Slack || box.YMax > area.YMax + Slack)
                    faults.Add($"{name} at {Show(box)} leaves the safe area {Show(area)}");
            var k = canvas.ScaleFactor;
            all.AddRange(pieces.Select(p => (p.Name, new UIRectangle(p.Box.X * k, p.Box.Y * k, p.Box.Width * k, p.Box.Height * k), p.Owner)));
        }
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                if (Related(a.Owner, b.Owner) || CaptionOn(a, b) || CaptionOn(b, a)) continue;
                var w = MathF.Min(a.Box.XMax, b.Box.XMax) - MathF.Max(a.Box.X, b.Box.X);
                var h = MathF.Min(a.Box.YMax, b.Box.YMax) - MathF.Max(a.Box.Y, b.Box.Y);
                if (w > Slack && h > Slack) faults.Add($"{a.Name} {Show(a.Box)} overlaps {b.Name} {Show(b.Box)} (pixels)");
            }
        Assert.True(shown > 0, $"{screen}: nothing is shown");
        Assert.True(faults.Count == 0, $"{screen}: {string.Join("; ", faults)}");
    }

    // Buttons a player can press and texts with words, shown and not faded out; a catch-all area behind the others is no piece.
    private static IEnumerable<(string Name, UIRectangle Box, Transform Owner)> Pieces(UICanvas canvas, UIRectangle area)
    {
        foreach (var button in canvas.SceneObject.GetComponentsInChildren<UIButton>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || !button.Focusable || Faded(button.Transform, canvas)) continue;
            var box = button.GetComponent<UIRect>()!.GetCanvasRect();
            if (box.Width >= area.Width - Slack && box.Height >= area.Height - Slack) continue;
            yield return (Path(button.Transform, canvas), box, button.Transform);
        }
        foreach (var text in canvas.SceneObject.GetComponentsInChildren<UIText>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Text) || text.Color.A == 0 || Faded(text.Transform, canvas)) continue;
            yield return (Path(text.Transform, canvas), Drawn(text), text.Transform);
        }
    }

    // The box the lines are drawn in, in the canvas's draw space.
    private static UIRectangle Drawn(UIText text)
    {
        var rect = text.GetComponent<UIRect>()!;
        var bounds = rect.GetCanvasRect();
        var size = rect.Size;
        var k = size.X > 0 ? bounds.Width / size.X : 1f;
        var lines = text.Lines;
        if (lines.Count == 0) return bounds;
        var left = lines.Min(l => l.Offset.X);
        var right = lines.Max(l => l.Offset.X + l.Width);
        var top = lines[0].Offset.Y;
        var bottom = lines[^1].Offset.Y + text.LineHeight;
        return new UIRectangle(bounds.X + left * k, bounds.Y + top * k, (right - left) * k, (bottom - top) * k);
    }

    // Where each shown object is drawn (canvas by canvas, back to front) and every touch-taking picture with its box on screen.
    private sealed record Drawing(Dictionary<SceneObject, int> Order, List<(Transform Owner, int Order, UIRectangle Screen)> Covers);

    private static Drawing DrawOrder(List<UICanvas> canvases)
    {
        var drawing = new Drawing(new Dictionary<SceneObject, int>(), []);
        foreach (var canvas in canvases)
        {
            var tree = canvas.Tree;
            for (var i = 0; i < tree.Count; i++)
            {
                ref var node = ref tree[i];
                var order = drawing.Order.Count;
                drawing.Order[node.Object] = order;
                if (node.Graphic is { RaycastTarget: true } g && node.BlocksRaycasts && node.Alpha > 0.05f && g.IsActiveAndEnabled)
                    drawing.Covers.Add((node.Object.Transform, order, g.GetComponent<UIRect>()!.GetScreenRect()));
            }
        }
        return drawing;
    }

    // Hidden when a touch-taking picture drawn after it, and no part of it, takes its middle.
    private static bool Covered(Transform piece, Drawing drawing)
    {
        if (!drawing.Order.TryGetValue(piece.SceneObject, out var order)) return true;
        var middle = piece.SceneObject.GetComponent<UIRect>()!.GetScreenRect().Center;
        return drawing.Covers.Any(c => c.Order > order && c.Screen.Contains(middle) && !Related(c.Owner, piece));
    }

    // A line that ends between two letters of a word (scripts written without spaces may break anywhere).
    private static bool BreaksAWord(UIText text)
    {
        var t = text.Text;
        foreach (var line in text.Lines)
        {
            var end = line.Start + line.Length;
            if (line.Length == 0 || end >= t.Length) continue;
            if (char.IsLetterOrDigit(t[end - 1]) && char.IsLetterOrDigit(t[end]) && !UITextLayout.IsWide(t[end - 1]) && !UITextLayout.IsWide(t[end])) return true;
        }
        return false;
    }

    // Wholly off the canvas: waiting to slide in, not cut off.
    private static bool Parked(UIRectangle box, Vector2 canvas) => box.XMax <= 0 || box.YMax <= 0 || box.X >= canvas.X || box.Y >= canvas.Y;

    // A text drawn wholly on a button of the same cell is its caption.
    private static bool CaptionOn((string Name, UIRectangle Box, Transform Owner) text, (string Name, UIRectangle Box, Transform Owner) button) =>
        text.Owner.SceneObject.GetComponent<UIText>() != null && button.Owner.SceneObject.GetComponent<UIButton>() != null
        && button.Owner.Parent != null && IsUnder(text.Owner, button.Owner.Parent)
        && text.Box.X >= button.Box.X - Slack && text.Box.Y >= button.Box.Y - Slack && text.Box.XMax <= button.Box.XMax + Slack && text.Box.YMax <= button.Box.YMax + Slack;

    private static bool Faded(Transform t, UICanvas canvas)
    {
        for (var a = t; a != null && a != canvas.Transform; a = a.Parent)
            if (a.SceneObject.GetComponent<UICanvasGroup>() is { Enabled: true, Alpha: < 0.05f }) return true;
        return false;
    }

    private static bool Related(Transform a, Transform b) => IsUnder(a, b) || IsUnder(b, a);

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static string Path(Transform t, UICanvas canvas)
    {
        var names = new List<string>();
        for (var a = t; a != null && a != canvas.Transform; a = a.Parent) names.Add(a.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names.TakeLast(3));
    }

    private static string Show(UIRectangle r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
