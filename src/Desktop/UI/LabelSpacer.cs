using System.Numerics;
using System.Runtime.InteropServices;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Moves the world's labels apart on screen so no two touch: a row of enemies' numbers would
/// otherwise run together into one long number, and a "+2" would cover the runner's own. Labels
/// that keep their place go first, then the nearer before the farther; each of the others, where it
/// would touch one already placed, rises above it (<see cref="LabelRoom.Stack"/>) or steps aside
/// (<see cref="LabelRoom.Aside"/>). A label keeps last frame's offset (in letter heights) while that
/// spot is still free, so two labels at the same depth do not swap places as the camera sways, and
/// falls back to its own spot once that is clear again.
/// </summary>
public sealed class LabelSpacer
{
    /// <summary>The clear space kept between two labels, in letter heights.</summary>
    public const float Gap = 0.15f;

    private readonly ITextMeasurer _measurer;
    private readonly float _capHeight;
    private readonly float _outline;
    private readonly List<int> _order = new();
    private readonly Comparison<int> _placeFirst;
    private List<WorldLabel> _sorting = new();
    private readonly List<UIRectangle> _placed = new();
    private UIRectangle[] _boxes = new UIRectangle[16];
    private Dictionary<TextLabel, Vector2> _offsets = new();
    private Dictionary<TextLabel, Vector2> _lastOffsets = new();

    /// <param name="capHeight">The capitals' height as a share of the font size: a label's letter height is this band.</param>
    /// <param name="outline">The outline drawn round a label's letters, as a share of the font size.</param>
    public LabelSpacer(ITextMeasurer measurer, float capHeight, float outline)
    {
        _measurer = measurer;
        _capHeight = capHeight > 0f ? capHeight : 0.7f;
        _outline = outline;
        _placeFirst = (a, b) => PlaceFirst(_sorting[a], _sorting[b]);
    }

    /// <summary>The screen rectangle <paramref name="label"/> is drawn in, outline included.</summary>
    public UIRectangle Bounds(in WorldLabel label)
    {
        var fontSize = label.LetterHeight / _capHeight;
        var pad = fontSize * _outline;
        var width = _measurer.MeasureWidth(label.Text, fontSize) + 2f * pad;
        var height = label.LetterHeight + 2f * pad;
        return new UIRectangle(label.Centre.X - width * 0.5f, label.Centre.Y - height * 0.5f, width, height);
    }

    /// <summary>Moves the labels of <paramref name="labels"/> apart in place; their order is kept.</summary>
    public void Space(List<WorldLabel> labels)
    {
        (_lastOffsets, _offsets) = (_offsets, _lastOffsets);
        _offsets.Clear();
        var span = CollectionsMarshal.AsSpan(labels);
        if (_boxes.Length < span.Length) _boxes = new UIRectangle[Math.Max(span.Length, _boxes.Length * 2)];
        _order.Clear();
        for (var i = 0; i < span.Length; i++)
        {
            _order.Add(i);
            _boxes[i] = Padded(Bounds(span[i]), span[i].LetterHeight);
        }
        _sorting = labels;
        _order.Sort(_placeFirst);

        _placed.Clear();
        foreach (var i in _order)
        {
            ref readonly var label = ref span[i];
            var own = _boxes[i];
            var box = label.Room == LabelRoom.Keep ? own : Clear(label, own);
            _placed.Add(box);
            _boxes[i] = box;
        }
        // A label pushed away last frame goes home as soon as nothing stands there any more.
        for (var k = 0; k < _order.Count; k++)
        {
            var i = _order[k];
            var home = Padded(Bounds(span[i]), span[i].LetterHeight);
            if (home == _boxes[i] || !IsFree(home, k)) continue;
            _boxes[i] = home;
            _placed[k] = home;
        }
        for (var i = 0; i < span.Length; i++)
        {
            ref var label = ref span[i];
            var home = label.Centre;
            var moved = _boxes[i].Center;
            if (label.Source is { } source && moved != home) _offsets[source] = (moved - home) / label.LetterHeight;
            label = label with { Centre = moved };
        }
    }

    // The runner's number first; then nearer labels, which are larger and closer to being met.
    private static int PlaceFirst(in WorldLabel a, in WorldLabel b)
    {
        var keepA = a.Room == LabelRoom.Keep;
        var keepB = b.Room == LabelRoom.Keep;
        if (keepA != keepB) return keepA ? -1 : 1;
        var byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Centre.X.CompareTo(b.Centre.X);
    }

    private UIRectangle Clear(in WorldLabel label, UIRectangle own)
    {
        if (label.Source is { } source && _lastOffsets.TryGetValue(source, out var last))
        {
            var kept = own with { X = own.X + last.X * label.LetterHeight, Y = own.Y + last.Y * label.LetterHeight };
            if (IsFree(kept, _placed.Count)) return kept;
        }
        return label.Room == LabelRoom.Aside ? StepAside(own) : Rise(own);
    }

    // Each step clears at least one placed label for good (the box only ever moves up), so it ends.
    private UIRectangle Rise(UIRectangle box)
    {
        for (var guard = 0; guard <= _placed.Count; guard++)
        {
            var lowestTop = float.NegativeInfinity;
            foreach (var other in _placed)
                if (Touch(box, other)) lowestTop = MathF.Max(lowestTop, other.Y);
            if (float.IsNegativeInfinity(lowestTop)) return box;
            box = box with { Y = lowestTop - box.Height };
        }
        return box;
    }

    // Sideways, away from the first label it touches, and on that way until it is clear.
    private UIRectangle StepAside(UIRectangle box)
    {
        var direction = 0;
        for (var guard = 0; guard <= _placed.Count; guard++)
        {
            var hit = -1;
            for (var k = 0; k < _placed.Count && hit < 0; k++)
                if (Touch(box, _placed[k])) hit = k;
            if (hit < 0) return box;
            var other = _placed[hit];
            if (direction == 0) direction = box.Center.X >= other.Center.X ? 1 : -1;
            box = box with { X = direction > 0 ? other.XMax : other.X - box.Width };
        }
        return box;
    }

    private bool IsFree(UIRectangle box, int skip)
    {
        for (var k = 0; k < _placed.Count; k++)
            if (k != skip && Touch(box, _placed[k])) return false;
        return true;
    }

    private static UIRectangle Padded(UIRectangle box, float letterHeight)
    {
        var gap = letterHeight * Gap * 0.5f;
        return new UIRectangle(box.X - gap, box.Y - gap, box.Width + 2f * gap, box.Height + 2f * gap);
    }

    // Edges that only meet do not touch: a label placed right against another is clear of it.
    private static bool Touch(UIRectangle a, UIRectangle b) =>
        a.X < b.XMax - 0.01f && b.X < a.XMax - 0.01f && a.Y < b.YMax - 0.01f && b.Y < a.YMax - 0.01f;
}
