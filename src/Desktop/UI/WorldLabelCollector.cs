using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Finds the shown <see cref="TextLabel"/>s of the loaded scenes and projects them through the
/// camera: each keeps its letter height in world units (times its object's world scale), faces the
/// screen, and is left out when behind the camera or too small to read, and capped when very near. With a
/// <see cref="LabelSpacer"/> the labels are then moved apart so none touches another. Sorted far to near.
/// </summary>
public sealed class WorldLabelCollector : IShownComponentVisitor
{
    /// <summary>Below this letter height in reference pixels a label is a smudge, not text.</summary>
    public const float MinLetterHeight = 6f;

    /// <summary>
    /// Above this a label stops growing: a close camera (the menu's) would otherwise blow the level
    /// number up into the screen's titles.
    /// </summary>
    public const float MaxLetterHeight = 110f;

    private static readonly Comparison<WorldLabel> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<WorldLabel> _labels = new();
    private readonly LabelSpacer? _spacer;
    private ScreenProjection _projection;

    public WorldLabelCollector(LabelSpacer? spacer = null) => _spacer = spacer;

    public List<WorldLabel> Labels => _labels;

    public void Collect(Runtime runtime, Vector2 screenSize)
    {
        _labels.Clear();
        _projection = new ScreenProjection(runtime.View, screenSize);
        ShownComponents.Walk(runtime, this);
        if (_labels.Count > 1) _labels.Sort(FarFirst);
        _spacer?.Space(_labels);
    }

    void IShownComponentVisitor.Visit(Component c)
    {
        if (c is TextLabel label) Add(label);
    }

    private void Add(TextLabel label)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A == 0) return;
        var m = label.Transform.LocalToWorld;
        var scale = new Vector3(m.M21, m.M22, m.M23).Length();
        if (!_projection.TryProject(m.Translation, out var centre, out var pixelsPerUnit, out var depth)) return;
        var height = label.Size * scale * pixelsPerUnit;
        if (!(height >= MinLetterHeight)) return;
        height = MathF.Min(height, MaxLetterHeight);
        _labels.Add(new WorldLabel(label.Text, centre, height, depth, label.Color, label.OutlineColor) { Room = label.Room, Source = label });
    }
}
