/// <summary>
/// The input of a game the bot plays: what the real source (the window, or a script) gives, and, as
/// long as that gives nothing, the bot's own finger. The first real touch or key takes over for good:
/// the bot stops and says so once.
/// </summary>
public sealed class BotInput : IInputSource
{
    private readonly IInputSource? _real;
    private readonly Runtime _world;

    public BotInput(Runtime world, IInputSource? real, PlayerBot bot)
    {
        _world = world;
        _real = real;
        Bot = bot;
    }

    public PlayerBot Bot { get; }

    /// <summary>True once real input has taken over; the bot plays no more.</summary>
    public bool TakenOver { get; private set; }

    public void Poll(InputState input)
    {
        _real?.Poll(input);
        if (TakenOver) return;
        if (input.TouchCount > 0 || input.AnyHeld)
        {
            TakeOver("a touch or a key");
            return;
        }
        Bot.Act(_world, input);
    }

    /// <summary>Stops the bot (real input arrived: <paramref name="what"/>).</summary>
    public void TakeOver(string what)
    {
        if (TakenOver) return;
        TakenOver = true;
        Bot.Drop();
        Log.Info($"Autoplay: {what} from the player; the bot stops and the player plays on");
    }
}
