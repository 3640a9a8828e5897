/// <summary>What the arena makes of a boss touching one of its score points.</summary>
public enum LandingAnswer
{
    /// <summary>The throw is still in the air: ask again while the boss stays on the point.</summary>
    NotYet,

    /// <summary>The boss has landed on this point.</summary>
    Landed,

    /// <summary>The landing was already taken (or there is no throw): nothing changes.</summary>
    Ignored,
}
