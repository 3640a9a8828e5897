using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A text drawn in its rect, aligned by <see cref="Alignment"/>, wrapped at the rect's width when
/// <see cref="Wrap"/> is set, with an optional outline. With <see cref="BestFit"/> the size shrinks
/// from <see cref="FontSize"/> down to <see cref="BestFitMinSize"/> (whole units) until the text fits
/// the rect without breaking a word. Lines are laid out again only when the text, its settings or the rect size change, so a
/// text set to the same value every frame costs nothing. Sizes are in canvas units. Not a raycast
/// target unless asked: labels do not block the buttons they sit on.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly List<UITextLine> _lines = new();
    private readonly List<UITextLine> _measureLines = new();
    private string _text = "";
    private float _fontSize = 48f;
    private float _bestFitMinSize = 10f;
    private float _lineSpacing = 1f;
    private UITextAlignment _alignment = UITextAlignment.MiddleCenter;
    private bool _wrap = true;
    private bool _bestFit;
    private bool _dirty = true;
    private Vector2 _laidOutSize;
    private ITextMeasurer? _laidOutWith;
    private float _resolvedFontSize;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, float.IsFinite(value) ? Math.Max(1f, value) : _fontSize);
    }

    public UITextAlignment Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; _dirty = true; } }
    }

    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; _dirty = true; } }
    }

    public bool BestFit
    {
        get => _bestFit;
        set { if (_bestFit != value) { _bestFit = value; _dirty = true; } }
    }

    public float BestFitMinSize
    {
        get => _bestFitMinSize;
        set => Change(ref _bestFitMinSize, float.IsFinite(value) ? Math.Max(1f, value) : _bestFitMinSize);
    }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, float.IsFinite(value) && value > 0 ? value : _lineSpacing);
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or smaller when best fit had to shrink it.</summary>
    public float ResolvedFontSize
    {
        get { EnsureLayout(Rect.Size); return _resolvedFontSize; }
    }

    /// <summary>The laid-out lines for the current rect.</summary>
    public IReadOnlyList<UITextLine> Lines
    {
        get { EnsureLayout(Rect.Size); return _lines; }
    }

    public float LineHeight => Measurer.LineHeight(ResolvedFontSize) * _lineSpacing;

    /// <summary>The size the text needs on one line per paragraph at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var w = UITextLayout.BreakLines(_text, _fontSize, float.PositiveInfinity, Measurer, _measureLines);
            return new Vector2(w, _measureLines.Count * Measurer.LineHeight(_fontSize) * _lineSpacing);
        }
    }

    internal override void OnLayout(Vector2 size) => EnsureLayout(size);

    internal override void Describe(ref UIDrawItem item)
    {
        item.Kind = UIDrawKind.Text;
        item.Text = _text;
        item.FontSize = _resolvedFontSize;
        item.Alignment = _alignment;
        item.OutlineColor = OutlineColor;
        item.OutlineWidth = OutlineWidth;
    }

    private ITextMeasurer Measurer => World.GetSystem<UIEventSystem>()?.TextMeasurer ?? ApproximateTextMeasurer.Instance;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private void EnsureLayout(Vector2 size)
    {
        var measurer = Measurer;
        if (!_dirty && size == _laidOutSize && ReferenceEquals(measurer, _laidOutWith)) return;
        _dirty = false;
        _laidOutSize = size;
        _laidOutWith = measurer;
        var maxWidth = _wrap ? MathF.Max(0f, size.X) : float.PositiveInfinity;

        _resolvedFontSize = _fontSize;
        if (_bestFit && !Fits(_fontSize, size, maxWidth, measurer))
        {
            // Largest whole size that fits, searched between the minimum and the set size.
            var lo = (int)MathF.Ceiling(MathF.Min(_bestFitMinSize, _fontSize));
            var hi = (int)MathF.Floor(_fontSize);
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(mid, size, maxWidth, measurer)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            _resolvedFontSize = best;
        }
        UITextLayout.BreakLines(_text, _resolvedFontSize, maxWidth, measurer, _lines);
        PlaceLines(size, measurer);
    }

    // A size at which a word has to be broken inside does not fit: best fit goes smaller first.
    private bool Fits(float fontSize, Vector2 size, float maxWidth, ITextMeasurer measurer)
    {
        var widest = UITextLayout.BreakLines(_text, fontSize, maxWidth, measurer, _lines, out var brokeWord);
        return !brokeWord && widest <= size.X + 0.01f && _lines.Count * measurer.LineHeight(fontSize) * _lineSpacing <= size.Y + 0.01f;
    }

    private void PlaceLines(Vector2 size, ITextMeasurer measurer)
    {
        var lineHeight = measurer.LineHeight(_resolvedFontSize) * _lineSpacing;
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var blockTop = (size.Y - _lines.Count * lineHeight) * row * 0.5f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var x = (size.X - line.Width) * column * 0.5f;
            _lines[i] = line with { Offset = new Vector2(x, blockTop + i * lineHeight) };
        }
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _dirty = true;
    }
}
