/// <summary>
/// The arena that owns a corridor of walls (on the walls' arena root). A wall the boss breaks asks it
/// for the next wall and hands it the multiplier the break earned; the arena passes that on to the HUD.
/// </summary>
public interface IWallCorridor
{
    /// <summary>Wall number <paramref name="index"/> broke: extend the corridor and aim the flight afresh.</summary>
    void NewWall(int index);

    /// <summary>The last wall broken sets the level's score multiplier.</summary>
    void SetScaleScore(float scaleScore);
}
