namespace Knockabout.Desktop.Text;

/// <summary>
/// The metrics of one face, in ems (multiply by a font size for canvas units or pixels): the
/// advance of every code point the face holds, the line box texts are laid out in, and the
/// vertical extent the rasteriser sizes glyph pictures by. Layout (<see cref="FontTextMeasurer"/>)
/// and drawing (<see cref="FontFace"/>) both read advances from here, so what is laid out is what
/// is drawn. A code point the face lacks advances like a space when it is white space (locale
/// digit grouping) and like the fallback glyph otherwise.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>
    /// CJK faces leave no gap between em boxes; a fifth of an em between lines reads well in both
    /// scripts and matches the spacing the UI was laid out with before the font was known.
    /// </summary>
    public const float MinLineGap = 0.2f;

    /// <summary>What a character the face lacks is drawn as.</summary>
    public const int FallbackCodePoint = '?';

    private readonly Dictionary<int, float> _advances;
    private readonly int[] _codePoints;

    /// <param name="ascent">Height of the em box above the baseline.</param>
    /// <param name="descent">Depth of the em box below the baseline (positive).</param>
    /// <param name="rasterAscent">Ascent the rasteriser measures from (the hhea line), in ems.</param>
    /// <param name="rasterDescent">Descent the rasteriser measures to (positive), in ems.</param>
    public FontMetrics(IReadOnlyDictionary<int, float> advances, float ascent, float descent, float lineGap, float capHeight,
        float rasterAscent, float rasterDescent)
    {
        _advances = new Dictionary<int, float>(advances.Count);
        foreach (var (codePoint, advance) in advances) _advances[codePoint] = float.IsFinite(advance) ? Math.Max(0f, advance) : 0f;
        _codePoints = new int[_advances.Count];
        _advances.Keys.CopyTo(_codePoints, 0);
        Array.Sort(_codePoints);
        Ascent = Positive(ascent, 0.8f);
        Descent = float.IsFinite(descent) ? Math.Max(0f, descent) : 0.2f;
        LineGap = float.IsFinite(lineGap) ? Math.Max(MinLineGap, lineGap) : MinLineGap;
        CapHeight = capHeight > 0 && float.IsFinite(capHeight) ? capHeight : Ascent * 0.8f;
        RasterAscent = Positive(rasterAscent, Ascent);
        RasterDescent = float.IsFinite(rasterDescent) ? Math.Max(0f, rasterDescent) : Descent;
        SpaceAdvance = _advances.TryGetValue(' ', out var space) ? space : 0.25f;
        FallbackAdvance = _advances.TryGetValue(FallbackCodePoint, out var fallback) ? fallback : 0.5f;
    }

    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    /// <summary>Height of capital letters above the baseline: what "letter height" means for labels.</summary>
    public float CapHeight { get; }

    public float RasterAscent { get; }
    public float RasterDescent { get; }

    /// <summary>Baseline to baseline.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>The baseline's depth below the top of its line box: the gap is shared above and below.</summary>
    public float BaselineInLine => LineGap * 0.5f + Ascent;

    public float SpaceAdvance { get; }
    public float FallbackAdvance { get; }

    /// <summary>Every code point the face holds, ascending: the ones its pictures are made for.</summary>
    public ReadOnlySpan<int> CodePoints => _codePoints;

    public bool Contains(int codePoint) => _advances.ContainsKey(codePoint);

    public float Advance(int codePoint)
    {
        if (_advances.TryGetValue(codePoint, out var advance)) return advance;
        if (codePoint is '\n' or '\r') return 0f;
        return IsBlank(codePoint) ? SpaceAdvance : FallbackAdvance;
    }

    /// <summary>White space and the no-break spaces some locales group digits with.</summary>
    public static bool IsBlank(int codePoint) =>
        codePoint is ' ' or '\t' or 0x00A0 or 0x2007 or 0x2009 or 0x200A or 0x202F or 0x3000 || codePoint is >= 0x2000 and <= 0x2006;

    private static float Positive(float value, float fallback) => value > 0 && float.IsFinite(value) ? value : fallback;
}
