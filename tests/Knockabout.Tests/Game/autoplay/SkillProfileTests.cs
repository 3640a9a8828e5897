/*
 * Checks that worsening one skill setting changes how the simulated player fares. Most of the
 * cases use Drive, a small loop that passes a list of road things through misjudgement and
 * reaction delay to the lane planner, then tests collisions against the real list. The bend test
 * plays a loaded level with the whole bot, and the nested class plays five levels twice and
 * compares the balances. Seeds are fixed, so that a player's mistakes can be repeated.
 */
using Knockabout.Engine;
using Knockabout.Tests.Hazards;

namespace Knockabout.Tests.Autoplay;

/// <summary>Each knob of a simulated player's skill makes it play the way the knob says, and no other.</summary>
public class SkillProfileTests
{
    /// <summary>
    /// Used by Drive: at 11 units a second and 60 frames a second the runner advances about 0.18
    /// units a frame.
    /// </summary>
    private const float Speed = 11f, HalfWidth = 0.45f, Range = 2.5f, Frame = 1f / 60f;

    private static RoadThing Enemy(float at, float x, int level) => RoadThing.Around(RoadThingKind.Enemy, at, x, 0.6f, level);
    private static RoadThing Glove(float at, float x) => RoadThing.Around(RoadThingKind.Glove, at, x, 0.55f, 1);

    // A board over the left and middle of the road: the way past is the right edge, 2.2 units over.
    private static readonly RoadThing Board = new(RoadThingKind.Trap, 20, 22, -3f, 1.5f);

    /// <summary>
    /// Each row holds a label, the better player and the worse one, who differ in a single knob
    /// besides the name. The reaction row gives both a ReadAhead of 10, so that only the delay
    /// separates them.
    /// </summary>
    public static TheoryData<string, SkillProfile, SkillProfile> WorseKnobs => new()
    {
        { "a slower finger", SkillProfile.Expert, SkillProfile.Expert with { Name = "slow finger", FingerSpeed = 1.5f } },
        { "a shorter look ahead", SkillProfile.Expert, SkillProfile.Expert with { Name = "short sight", ReadAhead = 3f } },
        { "a slower reaction", SkillProfile.Expert with { ReadAhead = 10f }, SkillProfile.Expert with { Name = "slow", ReadAhead = 10f, ReactionSeconds = 0.8f } },
    };

    [Theory]
    [MemberData(nameof(WorseKnobs))]
    public void A_worse_knob_runs_into_the_board_that_the_better_player_steers_round(string knob, SkillProfile better, SkillProfile worse)
    {
        // Both halves are needed: the first shows that the board can be passed at all, the second
        // that the worse knob is what makes the runner fall.
        Assert.False(Drive([Board], better), $"{knob}: the better player fell");
        Assert.True(Drive([Board], worse), $"{knob}: the worse player got past");
    }

    [Fact]
    public void Misjudged_enemies_look_weaker_and_traps_narrower_and_the_same_seed_misjudges_the_same_things()
    {
        // Forty groups of enemy, trap and glove, in that order, make 120 things; index 1 is
        // therefore a trap, and 80 of them are of a kind that can be misjudged.
        var road = Enumerable.Range(0, 40).SelectMany(i => new[] { Enemy(10 + i * 5, -1.5f, 20), new RoadThing(RoadThingKind.Trap, 12 + i * 5, 13 + i * 5, 0f, 3f), Glove(11 + i * 5, 1.5f) }).ToList();
        var none = new Dictionary<RoadThing, SpinnerPass>();

        // At rate 0 the very same list comes back, not an equal copy.
        Assert.Same(road, new Misjudgement(0f, 1).Read(road, none));
        var all = new Misjudgement(1f, 1).Read(road, none);
        // An enemy of 20 read at 60 % looks like 12.
        Assert.All(all.Where(t => t.Kind == RoadThingKind.Enemy), t => Assert.Equal(12, t.Level));
        // The trap from 0 to 3 keeps its middle at 1.5 and 60 % of its width, 1.8, which gives 0.6
        // to 2.4.
        Assert.All(all.Where(t => t.Kind == RoadThingKind.Trap), t => Assert.Equal((0.6f, 2.4f), (t.Left, t.Right)));
        Assert.Equal(road.Where(t => t.Kind == RoadThingKind.Glove), all.Where(t => t.Kind == RoadThingKind.Glove));

        // A spinner's bar is timed, never judged by its reach.
        var spinner = road[1];
        // Being a key in the spinner dictionary is what exempts the trap: the same thing was
        // narrowed above at the same rate of 1.
        Assert.Equal(spinner, new Misjudgement(1f, 1).Read(road, new Dictionary<RoadThing, SpinnerPass> { [spinner] = default })[1]);

        // Returns the things that were read wrongly on the given attempt. Comparing by index
        // relies on Read keeping the order and number of the things.
        List<RoadThing> Misread(int seed, int attempts)
        {
            var m = new Misjudgement(0.3f, seed);
            for (var i = 0; i < attempts; i++) m.NextAttempt();
            return m.Read(road, none).Where((t, i) => t != road[i]).ToList();
        }
        var once = Misread(7, 1);
        // A rate of 0.3 over 80 things gives about 24 mistakes; the wide range leaves room for
        // chance in the seed.
        Assert.InRange(once.Count, 10, 50);
        Assert.Equal(once, Misread(7, 1));
        // The attempt number changes the mistakes as the seed does, so a retry of the same road is
        // not misread in the same way.
        Assert.NotEqual(once, Misread(7, 2));
        Assert.NotEqual(once, Misread(8, 1));
    }

    [Fact]
    public void A_misjudging_player_walks_into_an_enemy_it_took_for_weaker()
    {
        // Level 10 against an enemy of 15 beside a free lane: read at 60 % it looks like 9, beatable.
        Assert.False(Drive([Enemy(20, 0f, 15)], SkillProfile.Expert, level: 10));
        // Only the planner sees 9. Drive compares the real 15 with the runner's 10, so walking
        // into the enemy is a fall.
        Assert.True(Drive([Enemy(20, 0f, 15)], SkillProfile.Expert with { Name = "misjudges", MisjudgeRate = 1f }, level: 10));
    }

    /// <summary>
    /// A bend, then a board over the left and middle of the road: the runner must be on the right
    /// edge by the time it gets there, and it reads the road only 12 units ahead.
    /// </summary>
    [Fact]
    public void A_slower_reaction_falls_more_often_on_a_board_right_after_a_bend()
    {
        const string sections = """
            "speed": 10,
            "traps": [{ "kind": "Blocker", "at": 90, "x": -0.5, "width": 4 }]
            """;
        // The slanted stretch goes 25 across and 35 on, about 43 long, so measured along the road
        // the bend ends near 83, some 7 units before the board at 90.
        const string road = "[[0, 0], [0, 40], [25, 75], [25, 160]]";
        int Falls(float reaction)
        {
            var falls = 0;
            foreach (var seed in new[] { 1, 2, 3 })
            {
                // At speed 10, 12 units of sight last 1.2 seconds. Losing 0.9 of that to reaction
                // leaves 0.3, in which a finger speed of 4.5 covers only 1.35 units.
                var skill = new SkillProfile { Name = "fixture", ReadAhead = 12f, FingerSpeed = 4.5f, ReactionSeconds = reaction };
                var (host, runner) = HazardLevel.Load(sections, road);
                host.Runtime.InputSource = new BotInput(host.Runtime, host.Input, new PlayerBot(new BotOptions { Seed = seed, Skill = skill }));
                host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 60 * 10);
                // Distance 100 lies beyond the board at 90, so the wait ends on either outcome,
                // and isFall then tells which it was.
                host.RunUntil("the board is passed or hit", () => runner.isFall || host.Runtime.FindObjectOfType<Follower>()!.distance > 100, 60 * 20);
                if (runner.isFall) falls++;
            }
            return falls;
        }
        var quick = Falls(0f);
        var slow = Falls(0.9f);
        Assert.Equal(0, quick);
        // One lucky pass in three is allowed to the slow player, while the quick one may not fall
        // at all.
        Assert.True(slow >= 2, $"the slow player fell {slow} times of 3");
    }

    /// <summary>Two runs of five whole levels: a class of its own, and the two worlds play side by side.</summary>
    public sealed class Spending
    {
        [Fact]
        public async Task A_greedy_buyer_has_less_in_hand_after_level_5_than_one_who_saves()
        {
            // Each call has its own run and its own store, so neither player inherits the other's
            // money. The last report is the one for level 5, the last level asked for.
            static LevelReport After5(SkillProfile skill)
            {
                var run = new HeadlessRun(new HeadlessRunOptions { FirstLevel = 1, LastLevel = 5, Bot = new BotOptions { Skill = skill } },
                    new InMemoryKeyValueStore(), analytics: null, TextWriter.Null);
                Assert.Equal(0, run.Run());
                return run.Reports[^1];
            }
            // WhenAll returns results in the order of its tasks, whichever finishes first, so
            // index 0 is the greedy player.
            var played = await Task.WhenAll(
                Task.Run(() => After5(SkillProfile.Expert), TestContext.Current.CancellationToken),
                Task.Run(() => After5(SkillProfile.Expert with { Name = "saver", BuyWhenBalanceCovers = 3f }), TestContext.Current.CancellationToken));
            var (greedy, saver) = (played[0], played[1]);
            Assert.True(greedy.Balance < saver.Balance, $"greedy {greedy.Balance}, saver {saver.Balance}");
        }
    }

    /// <summary>The planner's own small road (as in its tests): true when the runner falls.</summary>
    private static bool Drive(RoadThing[] things, SkillProfile skill, int level = 1)
    {
        var planner = new LanePlanner(skill.ReadAhead, skill.FingerSpeed);
        var misjudged = new Misjudgement(skill.MisjudgeRate, 1);
        var reaction = new ReactionDelay(skill.ReactionSeconds, skill.ReadAhead, 1);
        var none = new Dictionary<RoadThing, SpinnerPass>();
        // A copy, because things are removed as the runner meets them and the caller's array must
        // stay whole.
        var road = things.ToList();
        var end = road.Max(t => t.To) + 5f;
        float at = 0, x = 0;
        while (at < end)
        {
            // Misjudgement comes first and the delay second; the planner gets only this altered
            // view, while the collisions below use the real road.
            var seen = reaction.Seen(misjudged.Read(road, none), at, Speed);
            var lane = planner.Choose(seen, new LanePlanner.Runner(at, x, level, HalfWidth, Speed, 0), Range, lose: false);
            // The finger limits the sideways step: at a speed of 1.5 it is 0.025 units a frame,
            // however far off the chosen lane is.
            x += Math.Clamp(lane - x, -skill.FingerSpeed * Frame, skill.FingerSpeed * Frame);
            at += Speed * Frame;
            // Loops over a snapshot, since removing from the list being enumerated would throw.
            foreach (var t in road.ToList())
            {
                // Skips things not yet reached, already passed or to one side. The runner's half
                // width counts along the road as well as across it.
                if (at + HalfWidth < t.From || at - HalfWidth > t.To || !t.Covers(x, HalfWidth)) continue;
                // An enemy of equal level also fells the runner; only a lower one is beaten.
                if (t.Kind == RoadThingKind.Trap || (t.Kind == RoadThingKind.Enemy && t.Level >= level)) return true;
                // Whatever was met without a fall adds its level to the runner's, then leaves the
                // road so that it cannot count again on the next frame.
                level += t.Level;
                road.Remove(t);
            }
        }
        return false;
    }
}
