namespace Knockabout.Engine;

/// <summary>
/// The span in which a world entered with <see cref="Runtime.Enter"/> is the current one; disposing
/// it makes the world that was current before current again. A struct, so entering allocates nothing.
/// </summary>
public readonly struct CurrentWorldScope : IDisposable
{
    private readonly Runtime? _previous;
    private readonly bool _entered;

    internal CurrentWorldScope(Runtime? previous)
    {
        _previous = previous;
        _entered = true;
    }

    public void Dispose()
    {
        if (_entered) Runtime.RestoreCurrent(_previous);
    }
}
