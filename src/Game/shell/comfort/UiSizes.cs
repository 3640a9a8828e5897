/// <summary>What each <see cref="UiSize"/> means as a scale of the screens' layout.</summary>
public static class UiSizes
{
    public static float Scale(UiSize size) => size switch
    {
        UiSize.Large => 1.25f,
        UiSize.Larger => 1.5f,
        _ => 1f,
    };

    /// <summary>The size as the percentage the settings show (100, 125, 150).</summary>
    public static int Percent(UiSize size) => (int)MathF.Round(Scale(size) * 100);
}
