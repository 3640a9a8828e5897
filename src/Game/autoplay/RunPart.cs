/// <summary>The parts of a headless run whose speed is told apart: what the frames were spent on.</summary>
public enum RunPart
{
    /// <summary>A level's menu (and the shop, the bonus stage's screens opened from it).</summary>
    Menus,

    /// <summary>The runner on the road.</summary>
    Road,

    /// <summary>The road's end and the boss fight.</summary>
    Arena,

    /// <summary>The finish or lose screen, until the next level's scene.</summary>
    Finish,

    /// <summary>Frames that loaded a scene, or ran while no level was there.</summary>
    Loads,
}
