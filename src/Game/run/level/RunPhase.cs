/// <summary>Where a level's run stands, as <see cref="GameController.Phase"/> reads it from the level state.</summary>
public enum RunPhase
{
    /// <summary>The level's menu is up; the run has not started.</summary>
    Menu,

    /// <summary>The runner is on the road and the player steers.</summary>
    Running,

    /// <summary>The runner has reached the arena at the road's end; the fight has not begun.</summary>
    RoadEnd,

    /// <summary>The boss fight is on.</summary>
    Arena,

    /// <summary>The level is won.</summary>
    Won,

    /// <summary>The runner has fallen; the level is lost.</summary>
    Lost,
}
