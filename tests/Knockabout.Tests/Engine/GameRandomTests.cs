using Knockabout.Engine;

namespace Knockabout.Tests;

/// <summary>
/// The world's generator draws a fixed sequence for a seed: a recording made by one build replays on
/// another only while these numbers stay what they are.
/// </summary>
public class GameRandomTests
{
    [Fact]
    public void A_seed_draws_the_same_numbers_on_every_runtime()
    {
        // SplitMix64 from seed 1, worked out by hand outside the game.
        var random = new GameRandom(1);
        Assert.Equal(0x6e789e6aa1b965f4UL, random.NextUInt64());
        Assert.Equal(0x06c45d188009454fUL, random.NextUInt64());
        Assert.Equal(0xf88bb8a8724c81ecUL, random.NextUInt64());

        Assert.Equal(43, new GameRandom(1).Next(100));
        Assert.Equal(926699317, new GameRandom(1).Next());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(2, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Draws_stay_in_their_range(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var draw = random.Next(min, max);
            Assert.InRange(draw, min, max - 1);
            seen.Add(draw);
        }
        // A small range is covered whole.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
        for (var i = 0; i < 2000; i++) Assert.InRange(random.NextDouble(), 0.0, 0.9999999999999999);
    }

    [Fact]
    public void An_empty_range_draws_its_bottom_and_a_reversed_one_is_refused()
    {
        var random = new GameRandom(3);
        Assert.Equal(5, random.Next(5, 5));
        Assert.Equal(0, random.Next(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1));
    }

    [Fact]
    public void The_world_draws_from_its_own_generator()
    {
        var world = new Runtime(new RuntimeOptions { Secondary = true, Seed = 1 });
        Assert.IsType<GameRandom>(world.Random);
        Assert.Equal(43, world.Random.Next(100));
    }
}
