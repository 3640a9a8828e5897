namespace Knockabout.Engine;

public enum AudioRequestKind
{
    /// <summary>Start a new voice of the clip.</summary>
    Play,
    /// <summary>Change the volume, pitch or looping of a voice that is playing.</summary>
    Update,
    /// <summary>Cut a voice short.</summary>
    Stop,
}
