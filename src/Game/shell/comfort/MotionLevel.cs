/// <summary>How much the view moves on a hit: screen shake and the camera's punch together.</summary>
public enum MotionLevel
{
    Full,
    Reduced,
    Off,
}
