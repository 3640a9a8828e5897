/*
 * Checks how LabelSpacer moves labels that would overlap on screen. Each test builds a list of
 * labels, hands it to Space and reads the new centres back from that same list. AssertApart
 * measures the outcome with the spacer's own Bounds, so both sides work with the same boxes. Tests
 * that play two frames keep one spacer and the same TextLabel sources across both Space calls,
 * because the placing of the first frame has to matter in the second.
 */
using System.Numerics;
using Knockabout.Desktop.Text;
using Knockabout.Desktop.UI;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class LabelSpacerTests
{
    private static LabelSpacer Spacer() => new(new FontTextMeasurer(ShippedFont.Metrics), ShippedFont.Metrics.CapHeight, UiBatcher.LabelOutline);

    /// <summary>
    /// Without an explicit depth each label gets 10, so a test that turns on which label is nearer
    /// must pass its own.
    /// </summary>
    private static WorldLabel Label(string text, float x, float y, float depth = 10f, LabelRoom room = LabelRoom.Stack, TextLabel? source = null) =>
        new(text, new Vector2(x, y), 40f, depth, Color.White, Color.Black) { Room = room, Source = source };

    /// <summary>
    /// Compares each pair once. An overlap of up to half a unit in either direction passes, so
    /// boxes that meet edge to edge are not failed by float rounding.
    /// </summary>
    internal static void AssertApart(LabelSpacer spacer, IReadOnlyList<WorldLabel> labels)
    {
        for (var i = 0; i < labels.Count; i++)
            for (var j = i + 1; j < labels.Count; j++)
            {
                var a = spacer.Bounds(labels[i]);
                var b = spacer.Bounds(labels[j]);
                var overlap = a.Intersect(b);
                Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f,
                    $"\"{labels[i].Text}\" {a} and \"{labels[j].Text}\" {b} overlap on screen");
            }
    }

    [Theory]
    [InlineData(60f)]  // numbers running together into one
    [InlineData(20f)]  // nearly on top of each other
    [InlineData(0f)]   // exactly on top
    public void A_row_of_numbers_that_would_touch_is_stacked_each_over_its_own_place(float spacing)
    {
        var spacer = Spacer();
        var labels = new List<WorldLabel> { Label("311", 500, 800), Label("747", 500 + spacing, 800), Label("750", 500 + 2 * spacing, 800) };
        spacer.Space(labels);

        AssertApart(spacer, labels);
        Assert.Equal(new[] { 500f, 500 + spacing, 500 + 2 * spacing }, labels.Select(l => l.Centre.X));
        // Y grows downwards, so a centre at 800 or less has stayed or risen.
        Assert.All(labels, l => Assert.True(l.Centre.Y <= 800f, "a label moved down, onto what stands under it"));
    }

    [Fact]
    public void Labels_that_do_not_touch_stay_where_they_are()
    {
        var spacer = Spacer();
        var labels = new List<WorldLabel> { Label("25", 300, 800), Label("28", 700, 800), Label("8", 500, 400) };
        // ToArray takes the centres before Space runs; a lazy Select would be read afterwards and
        // compare the moved list with itself.
        var before = labels.Select(l => l.Centre).ToArray();
        spacer.Space(labels);
        Assert.Equal(before, labels.Select(l => l.Centre));
    }

    [Fact]
    public void The_runners_number_keeps_its_place_and_a_pop_steps_aside_from_it_on_its_own_side()
    {
        var spacer = Spacer();
        // Keep outranks depth: the pop at depth 7 is nearer than this label at 8 and must still
        // give way.
        var runner = Label("1200", 540, 900, depth: 8f, room: LabelRoom.Keep);
        var labels = new List<WorldLabel>
        {
            Label("+2", 560, 905, depth: 7f, room: LabelRoom.Aside),  // nearer than the runner's number, still yields
            runner,
            Label("+2", 500, 895, depth: 7.5f, room: LabelRoom.Aside),
            Label("747", 545, 890, depth: 20f),
        };
        spacer.Space(labels);

        AssertApart(spacer, labels);
        Assert.Equal(runner.Centre, labels[1].Centre);
        var runnerBox = spacer.Bounds(labels[1]);
        // Sides follow the starting centres: 560 lies right of the runner's 540 and must end past
        // its right edge, 500 lies left and must end before its left edge.
        Assert.True(spacer.Bounds(labels[0]).X >= runnerBox.XMax - 0.5f, "the pop on the right went left, across the number");
        Assert.True(spacer.Bounds(labels[2]).XMax <= runnerBox.X + 0.5f, "the pop on the left went right, across the number");
        // An Aside label moves sideways only, so its height stays 905, while the Stack label below
        // moves up instead.
        Assert.Equal(905f, labels[0].Centre.Y);
        Assert.True(labels[3].Centre.Y < 890f, "the enemy's number behind the runner's did not rise above it");
    }

    [Fact]
    public void Two_labels_at_the_same_depth_keep_their_places_when_the_camera_sways()
    {
        var spacer = Spacer();
        var left = new TextLabel();
        var right = new TextLabel();
        // The labels are new in each frame; only the shared Source objects tie a label to its
        // counterpart in the frame before.
        Vector2[] Frame(float leftDepth, float rightDepth)
        {
            var labels = new List<WorldLabel> { Label("311", 500, 800, leftDepth, source: left), Label("747", 530, 800, rightDepth, source: right) };
            spacer.Space(labels);
            AssertApart(spacer, labels);
            return labels.Select(l => l.Centre).ToArray();
        }

        var first = Frame(10f, 10.01f);   // the left one is nearer and keeps its place
        var swayed = Frame(10.01f, 10f);  // now the right one is nearer by a hair
        // If depth alone decided, a change of 0.01 would swap which number sits at 800 and which
        // is raised, and the two would jump as the camera moves.
        Assert.Equal(first, swayed);
    }

    [Fact]
    public void A_label_pushed_away_goes_home_once_nothing_stands_there()
    {
        var spacer = Spacer();
        var mover = new TextLabel();
        // The label at depth 11 is farther than the one at 10, so it is the one that has to rise.
        var labels = new List<WorldLabel> { Label("311", 500, 800, 10f), Label("747", 520, 800, 11f, source: mover) };
        spacer.Space(labels);
        Assert.True(labels[1].Centre.Y < 800f);

        // The same source asks for its old place without the neighbour. One Space call must bring
        // it back, so a remembered shift may not outlive the overlap that caused it.
        var alone = new List<WorldLabel> { Label("747", 520, 800, 11f, source: mover) };
        spacer.Space(alone);
        Assert.Equal(new Vector2(520, 800), alone[0].Centre);
    }
}
