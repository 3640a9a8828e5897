/// <summary>What one tutorial step spotlights and says: its overlay's number, the real button, the hint's heading and line.</summary>
public sealed record TutorialHint(int Step, Func<UIRect?> Target, string Heading, string Line, bool OverShop = false);
