/*
 * Plays scripted key presses into StandInFinger and reads back the touch it puts into InputState.
 * Each word of a script is one frame, turned into a steering sign, a tap flag and a mouse flag for
 * a single Sample call. Describe turns the resulting touches back into a word, so a whole run is
 * compared as one string.
 */
using System.Globalization;
using System.Numerics;
using Knockabout.Desktop.Platform;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class StandInFingerTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// How far a held key moves the finger in one 60 Hz frame, in the units of the screen size
    /// given to the finger.
    /// </summary>
    private static readonly float Step = StandInFinger.SteerSpeed * Dt;

    /// <summary>
    /// Frames as words: R/L steer right/left, T a tap key, B the mouse busy, "-" nothing.
    /// Expected: per frame the finger's touches ("began@x", "moved@x", "stationary@x", "ended") or "-".
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "a held key drags from the middle and letting go lifts", "R R R -", $"began@540 moved@{540 + Step} moved@{540 + 2 * Step} ended" },
        { "left drags the other way", "L L", $"began@540 moved@{540 - Step}" },
        { "turning back keeps one drag", "R R L", $"began@540 moved@{540 + Step} moved@540" },
        { "both keys held stand still", "R RL", "began@540 ended" },
        { "a tap is down one frame and up the next", "T - -", "began@540 ended -" },
        { "a tap while steering is ignored", "R RT", $"began@540 moved@{540 + Step}" },
        { "the mouse going down lifts the keyboard finger", "R B R", $"began@540 ended began@540" },
        { "nothing pressed, nothing touched", "- -", "- -" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_play_as_one_finger(string what, string frames, string expected)
    {
        // A width of 1080 puts the middle, where each new touch begins, at 540.
        var finger = new StandInFinger(new Vector2(1080, 1920));
        var input = new InputState();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            input.BeginFrame();
            // R gives 1, L gives -1, and "RL" cancels to 0, which the finger treats like no key:
            // the drag ends.
            var steer = (frame.Contains('R') ? 1 : 0) - (frame.Contains('L') ? 1 : 0);
            finger.Sample(input, steer, frame.Contains('T'), Dt, frame.Contains('B'));
            seen.Add(Describe(input));
        }
        Assert.True(expected == string.Join(' ', seen), $"{what}: expected {expected}, got {string.Join(' ', seen)}");
    }

    [Fact]
    public void A_long_frame_moves_the_finger_no_further_than_a_tenth_of_a_second()
    {
        var finger = new StandInFinger(new Vector2(1080, 1920));
        var input = new InputState();
        // The first sample only puts the finger down at 540, though the key is already held.
        // Movement starts with the second.
        finger.Sample(input, 1, false, Dt, false);
        input.BeginFrame();
        // Five seconds count as 0.1, so a hitch cannot throw the finger across the screen.
        finger.Sample(input, 1, false, 5f, false);
        Assert.Equal(540 + StandInFinger.SteerSpeed * 0.1f, input.GetTouch(0).Position.X, 3);
    }

    private static string Describe(InputState input)
    {
        if (input.TouchCount == 0) return "-";
        // A second touch would appear after a "+" and fail the comparison.
        return string.Join('+', input.Touches.Select(t =>
        {
            Assert.Equal(StandInFinger.FingerId, t.FingerId);
            var phase = t.Phase.ToString().ToLowerInvariant();
            // An ended touch is given without its position, so the cases make no claim about where
            // it lifts.
            return t.Phase == TouchPhase.Ended ? phase : string.Create(CultureInfo.InvariantCulture, $"{phase}@{t.Position.X}");
        }));
    }
}
