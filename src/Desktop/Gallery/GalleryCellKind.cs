namespace Knockabout.Desktop.Gallery;

/// <summary>How a cell of the contact sheet is staged.</summary>
public enum GalleryCellKind
{
    /// <summary>One model (a hat, a prop, a pickup...), seen from the front three-quarter.</summary>
    Model,
    /// <summary>A left and a right glove side by side, knuckles to the viewer.</summary>
    GlovePair,
    /// <summary>A character body in one power tier's colour.</summary>
    Tier,
    /// <summary>A runner dressed in a glove, a hat and a hit effect, as the game dresses it.</summary>
    DressedRunner,
    /// <summary>A boss model in a boss hat (the hat holder's first child replaced) with a weapon beside its left glove, as a boss dresses.</summary>
    DressedBoss,
    /// <summary>Scenery seen down the road.</summary>
    Background,
    /// <summary>A long stretch of a level (the score runway) seen from behind its start, as the running camera sees it.</summary>
    DownTheRoad,
    /// <summary>A particle effect caught a few frames after it played.</summary>
    Particles,
    /// <summary>Only a picture (levels, currencies, the empty and rare cells).</summary>
    Icon,
}
