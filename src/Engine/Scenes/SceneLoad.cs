namespace Knockabout.Engine;

/// <summary>A scene load in progress: done on a later frame, when the new scene has replaced the old.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, long readyFrame)
    {
        SceneName = sceneName;
        ReadyFrame = readyFrame;
    }

    public string SceneName { get; }
    internal long ReadyFrame { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 when asked, 0.9 once under way, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>False when no builder has that name; the load then finishes without changing scenes.</summary>
    public bool Succeeded { get; internal set; }
}
