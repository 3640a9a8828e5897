namespace Knockabout.Engine;

/// <summary>
/// How a UI graphic is rendered, as named integer settings. The one the UI reads is
/// <see cref="StencilCompProperty"/>: a graphic inside a mask renders with <see cref="UIStencilCompare.Equal"/>
/// (drawn inside the mask); one whose material says <see cref="UIStencilCompare.NotEqual"/> is drawn
/// and hit only outside it (see <see cref="UIInvertedMask"/>). Copy a material before changing it.
/// </summary>
public sealed class UIMaterial
{
    public const string StencilCompProperty = "_StencilComp";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public UIMaterial(string name) => Name = name ?? "";

    /// <summary>A copy of <paramref name="source"/> with all its settings.</summary>
    public UIMaterial(UIMaterial source)
    {
        Name = source.Name;
        foreach (var (k, v) in source._ints) _ints[k] = v;
    }

    public string Name { get; set; }

    public void SetInt(string property, int value) => _ints[property] = value;

    public int GetInt(string property, int fallback = 0) => _ints.TryGetValue(property, out var v) ? v : fallback;

    public bool HasProperty(string property) => _ints.ContainsKey(property);

    public UIStencilCompare StencilCompare => (UIStencilCompare)GetInt(StencilCompProperty, (int)UIStencilCompare.Equal);
}
