/// <summary>
/// What the player bot does with a <see cref="ScreenButton"/>: put on the button's value, so a button
/// and the bot's rule for it are one declaration. The members so marked, in their declared order, are
/// the bot's screen table (<see cref="ScreenRule.Table"/>: earlier rows win).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BotAttribute(ScreenAct act) : Attribute
{
    public ScreenAct Act { get; } = act;
}
