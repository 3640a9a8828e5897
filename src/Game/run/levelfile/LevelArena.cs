/// <summary>
/// The end of the road: the arena's kind and its boss — the model's name, its strength in units of the
/// base level (<see cref="CountLevel"/>), the hat and weapon it is dressed in and its size.
/// </summary>
public sealed record LevelArena(ArenaKind Kind, string Boss, int CountLevel)
{
    public CustomHat Hat { get; init; }
    public CustomWeapon Weapon { get; init; }
    public float ScaleBoss { get; init; } = 1f;
}
