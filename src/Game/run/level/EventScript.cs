using Corvane;

/// <summary>
/// The event hub of a level: 22 game-wide signals. A component raises one when something happened;
/// an event that has something to tell carries it (the balance, the base level, the item picked), so
/// its listeners act on that instead of reading it again. Field names are the game's event names.
/// </summary>
public sealed class EventScript : Singleton<EventScript>
{
    /// <summary>The run has started. Raised by <c>CheckPlay</c> (the start control); heard by <c>GameController.Play</c>, <c>PlayerScript.Play</c>, <c>CameraController.play</c> and the HUD (menu panel out, play panel in).</summary>
    public readonly GameEvent RunStarted = new("isStart");

    /// <summary>The runner has entered the arena at the road's end. Raised by the arena's entrance; heard by <c>GameController.Finish</c>, <c>PlayerScript.End</c>, <c>CameraController.Finish</c>, the road enemies and the boss.</summary>
    public readonly GameEvent EndRoad = new(nameof(EndRoad));

    /// <summary>The level is won. Raised by the arenas' win sequences; heard by the HUD (finish screen or bonus stage) and the background holder.</summary>
    public readonly GameEvent Finish = new(nameof(Finish));

    /// <summary>The runner has fallen. Raised by <c>PlayerScript.Fall</c>; heard by <c>GameController.Lose</c> and <c>CameraController.lose</c>.</summary>
    public readonly GameEvent Fall = new(nameof(Fall));

    /// <summary>The level is lost and the lose screen is due. Raised by the runner's fall sequence about 4 s after <see cref="Fall"/>; heard by the HUD.</summary>
    public readonly GameEvent Lose = new(nameof(Lose));

    /// <summary>A level upgrade was bought. Raised by the menu; heard by <c>GameController.LevelUp</c> and the tutorials.</summary>
    public readonly GameEvent LevelUp = new(nameof(LevelUp));

    /// <summary>The base level changed; carries the new base level (<c>ScaleLevel</c>). Raised by <c>GameController.LevelUp</c>; heard by the runner, the enemies, the boss and the road gloves, which recompute their levels.</summary>
    public readonly GameEvent<int> ShowLevel = new(nameof(ShowLevel));

    /// <summary>A wall upgrade was bought. Raised by the menu; heard by the tutorials.</summary>
    public readonly GameEvent WallUp = new(nameof(WallUp));

    /// <summary>A shop card was picked; carries the picked item's id ("" when the pick was cleared). Raised by the shop's cells and a tutorial button; heard by the shop's cells.</summary>
    public readonly GameEvent<string> Pick = new(nameof(Pick));

    /// <summary>A shop item was chosen or bought. Raised by the shop; heard by the shop's cells.</summary>
    public readonly GameEvent Choose = new(nameof(Choose));

    /// <summary>The equipped items may have changed (the shop was closed). Raised by the shop's back button; heard by the runner and its ragdoll, which re-dress.</summary>
    public readonly GameEvent GetCustomize = new(nameof(GetCustomize));

    /// <summary>The diamond balance changed; carries the balance now (null when the profile holds none). Raised by the diamond pickup, the finish and bonus payouts, the menu's purchases, the shop and the debug grant; heard by the HUD (shows the balance, then raises <see cref="CheckPrice"/>) and the shop.</summary>
    public readonly GameEvent<int?> ShowDiamond = new(nameof(ShowDiamond));

    /// <summary>Prices must be compared with the balance again. Raised by the HUD; heard by the menu.</summary>
    public readonly GameEvent CheckPrice = new(nameof(CheckPrice));

    /// <summary>A key was picked up. Raised by the key pickup; heard by the HUD (saved key count + 1, at most 3).</summary>
    public readonly GameEvent UpKey = new(nameof(UpKey));

    /// <summary>The next scene load begins. Raised by the finish screen, the bonus stage and the lose screen's retry; heard by the HUD (shows the loading panel).</summary>
    public readonly GameEvent LoadLevel = new(nameof(LoadLevel));

    /// <summary>A haptic pulse is due. Raised by the pickups, an enemy's contact and a wall hit; heard by the HUD (pulses when vibration is on).</summary>
    public readonly GameEvent Vibration = new(nameof(Vibration));

    /// <summary>The boss was knocked into flight in the wall-smash arena. Raised by the arena; heard by <c>CameraController.Follow</c>.</summary>
    public readonly GameEvent Punch = new(nameof(Punch));

    /// <summary>The player won an attack exchange. Raised by the duel and the wall-smash arena's attack; heard by <c>CameraController.WinBonus</c> and the score-point arena.</summary>
    public readonly GameEvent AttackWin = new(nameof(AttackWin));

    /// <summary>The duel's countdown ran out. Raised by the duel; heard by the score-point arena.</summary>
    public readonly GameEvent AttackLose = new(nameof(AttackLose));

    /// <summary>The duel panel is due. Raised by the score-point arena on arrival; heard by the HUD.</summary>
    public readonly GameEvent TableAttack = new(nameof(TableAttack));

    /// <summary>The player pressed attack in the duel. Raised by the duel; heard by <c>RunnerPunches.InDuel</c> and the score-point arena.</summary>
    public readonly GameEvent PlayerPunch = new(nameof(PlayerPunch));

    /// <summary>A UI button was pressed. Raised by every button handler; heard by the HUD (plays the click).</summary>
    public readonly GameEvent SoundButton = new(nameof(SoundButton));
}
