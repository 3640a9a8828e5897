/// <summary>
/// A component of a pooled object that readies its own state while the level loads, when its copy is
/// made, so the first showing of the copy mid-level has nothing left to build.
/// </summary>
public interface IPreparedCopy
{
    void PrepareCopy();
}
