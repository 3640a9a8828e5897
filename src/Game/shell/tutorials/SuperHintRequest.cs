/// <summary>
/// The level-3 tutorial asking for the super-power hint; <see cref="ShowSuperTutorial"/> listens while
/// it is shown. One per world (its <see cref="WorldSlots"/>), outliving the world's scenes.
/// </summary>
public sealed class SuperHintRequest
{
    public event Action? Asked;

    public void Raise() => Asked?.Invoke();
}
