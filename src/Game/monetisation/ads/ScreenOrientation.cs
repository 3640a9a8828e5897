/// <summary>The orientation an app-open advertisement is requested for.</summary>
public enum ScreenOrientation
{
    Portrait,
}
