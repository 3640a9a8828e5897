using Corvane;

/// <summary>
/// The event hub of a level: 22 game-wide signals without data. A component raises one when something
/// happened; listeners read what they need from the level state, the saved counters and the profile.
/// Field names are the game's event names.
/// </summary>
public sealed class EventScript : Singleton<EventScript>
{
    public readonly GameEvent isStart = new();
    public readonly GameEvent EndRoad = new();
    public readonly GameEvent Finish = new();
    public readonly GameEvent Fall = new();
    public readonly GameEvent Lose = new();
    public readonly GameEvent LevelUp = new();
    public readonly GameEvent ShowLevel = new();
    public readonly GameEvent WallUp = new();
    public readonly GameEvent Pick = new();
    public readonly GameEvent Choose = new();
    public readonly GameEvent GetCustomize = new();
    public readonly GameEvent ShowDiamond = new();
    public readonly GameEvent CheckPrice = new();
    public readonly GameEvent UpKey = new();
    public readonly GameEvent LoadLevel = new();
    public readonly GameEvent Vibration = new();
    public readonly GameEvent Punch = new();
    public readonly GameEvent AttackWin = new();
    public readonly GameEvent AttackLose = new();
    public readonly GameEvent TableAttack = new();
    public readonly GameEvent PlayerPunch = new();
    public readonly GameEvent SoundButton = new();
}
