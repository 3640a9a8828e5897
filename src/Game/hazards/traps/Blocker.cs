/// <summary>The harmful part of a trap: the runner that touches its trigger falls, super mode or not.</summary>
public sealed class Blocker : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (RunnerContact.Find(other) is { } runner) runner.Fall();
    }
}
