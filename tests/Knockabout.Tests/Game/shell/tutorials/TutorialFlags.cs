using Knockabout.Engine;

namespace Knockabout.Tests.Shell.Tutorials;

/// <summary>A player past the guided tutorials: tests that play levels 3 and 4 start their runs from an unveiled menu.</summary>
internal static class TutorialFlags
{
    public static void MarkDone(IKeyValueStore store)
    {
        foreach (var level in Enum.GetValues<LevelTutorial>()) store.SetInt(global::Tutorial.FlagOf(level), 1);
    }
}
