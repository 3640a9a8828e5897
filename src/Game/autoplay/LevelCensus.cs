/// <summary>
/// What is alive once a level's scene has loaded: the world's census, the listeners of every game
/// event (on live components and on the game's static events) and, of those, the listeners of
/// events that outlive the scene (on persistent objects and static ones).
/// </summary>
public readonly record struct LevelCensus(int Level, RuntimeCensus World, int Listeners, int LastingListeners)
{
    public static LevelCensus Take(Runtime world, int level)
    {
        var (all, lasting) = GameEventListeners.Count(world);
        return new LevelCensus(level, world.TakeCensus(), all, lasting);
    }

    public override string ToString() => FormattableString.Invariant(
        $"level {Level}: objects {World.SceneObjects}, components {World.Components}, bodies {World.Bodies}, sequences {World.Sequences}, tweens {World.Tweens}, listeners {Listeners} ({LastingListeners} lasting); {World.Lasting}");
}
