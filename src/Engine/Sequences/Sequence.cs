namespace Knockabout.Engine;

/// <summary>A running timed sequence: a handle to stop it and to ask whether it is still going.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal Wait Current;
    internal double ResumeAt;
    internal long ResumeFrame;

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Routine.Dispose();
    }

    internal void Finish() => IsRunning = false;
}
