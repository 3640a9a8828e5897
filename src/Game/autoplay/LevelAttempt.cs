/// <summary>
/// One attempt at a level as the headless runner saw it: won or lost, to what and where the runner
/// fell (<see cref="Position"/> along a road of <see cref="RoadLength"/> units; the road's end on a
/// win), the seconds it ran on the road, what it earned and spent (the level's menu and shop
/// included), the balance after it and the multiplier reached; then the prices the next menu asks:
/// the cheaper of its two upgrades and the cheapest shop item the player lacks (0 when none).
/// </summary>
public sealed record LevelAttempt(
    int Level,
    int Attempt,
    bool Won,
    string Cause,
    string Detail,
    float Position,
    float RoadLength,
    float Seconds,
    int Earned,
    int Spent,
    int Balance,
    float Multiplier)
{
    public int NextUpgradePrice { get; init; }

    public int CheapestItemPrice { get; init; }
}
