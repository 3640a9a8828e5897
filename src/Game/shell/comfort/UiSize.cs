/// <summary>How large the screens' buttons and texts are drawn: 100 %, 125 % or 150 % (see <see cref="UiSizes.Scale"/>).</summary>
public enum UiSize
{
    Normal,
    Large,
    Larger,
}
