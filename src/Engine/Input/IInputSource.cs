namespace Knockabout.Engine;

/// <summary>Fills the frame's input: the desktop reads the window, the headless host plays a script.</summary>
public interface IInputSource
{
    void Poll(InputState input);
}
