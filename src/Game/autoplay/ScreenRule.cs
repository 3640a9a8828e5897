using System.Reflection;

/// <summary>One row of the bot's screen table: a button (by what it is for) and what to do with it; earlier rows win.</summary>
public readonly record struct ScreenRule(ScreenButton Button, ScreenAct Act)
{
    /// <summary>
    /// The screens the bot knows, by their buttons: every <see cref="ScreenButton"/> marked with a
    /// <see cref="BotAttribute"/>, in the enum's order. A screen with none of these buttons is unknown:
    /// the bot waits a moment, then taps its most central button (and says so once).
    /// </summary>
    public static readonly ScreenRule[] Table = typeof(ScreenButton)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .OrderBy(f => f.MetadataToken)
        .Select(f => (Button: (ScreenButton)f.GetValue(null)!, Bot: f.GetCustomAttribute<BotAttribute>()))
        .Where(r => r.Bot != null)
        .Select(r => new ScreenRule(r.Button, r.Bot!.Act))
        .ToArray();

    public static ScreenRule? For(ScreenButton button)
    {
        foreach (var rule in Table) if (rule.Button == button) return rule;
        return null;
    }
}
