namespace Knockabout.Engine;

/// <summary>
/// Font metrics for laying texts out (wrapping, best fit, alignment). The desktop installs one that
/// measures its real font (<see cref="UIEventSystem.TextMeasurer"/>); without one the UI uses
/// <see cref="ApproximateTextMeasurer"/>. Sizes are in canvas units.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the baselines of two lines at this size.</summary>
    float LineHeight(float fontSize);
}
