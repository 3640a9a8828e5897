using Knockabout.Engine;

namespace Knockabout.Tests.Rig;

/// <summary>A small table of the tests' own: a held bool, a trigger picking one of two swings, one loop and a fallback.</summary>
internal static class TestAnimations
{
    public const float HoldFade = 0.1f, SwingFade = 0.05f;

    public static readonly AnimatorTable Table = new AnimatorTable("Test") { LoopFade = 0.2f, ReturnFade = 0.1f, ResumeFade = 0.25f }
        .Hold("Down", "Lying", HumanoidClip.FallBackward, HoldFade)
        .OneShot("Swing", "Side", SwingFade, ("SwingLeft", HumanoidClip.JabLeft), ("SwingRight", HumanoidClip.JabRight))
        .Loop("Go", "Going", HumanoidClip.Run)
        .Otherwise("Waiting", HumanoidClip.Idle);
}
