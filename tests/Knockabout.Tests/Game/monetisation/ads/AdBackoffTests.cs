/*
 * Checks how failed interstitial loads are retried, first the delay on its own and then the whole
 * cycle in a stepped game whose ad outcomes are scripted in order. FailureClock steps the game and
 * notes the unscaled time of each logged failure, so the tests advance frames through it; frames
 * stepped past it would give late times.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

public class AdBackoffTests
{
    /// <summary>
    /// The delay is 2 to the power of the failure count, held at 64: 3 failures give 8, and 7 would
    /// give 128 but stay at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(20, 64f)]
    public void The_delay_doubles_from_2_s_up_to_64_s(int failures, float seconds) =>
        Assert.Equal(seconds, AdManager.RetryDelay(failures));

    private const string Failed = "Interstitial failed to load with error code: ";

    /// <summary>Steps the game and notes the real time at which each failed load was reported.</summary>
    private sealed class FailureClock(AdsFixture ads)
    {
        public List<double> Times { get; } = new();

        public IEnumerable<double> Gaps => Times.Zip(Times.Skip(1), (a, b) => b - a);

        public void Step(int frames = 1)
        {
            // The log is read after every single frame, so a failure is timed to the frame it was
            // reported in.
            for (var i = 0; i < frames; i++)
            {
                ads.Host.Step();
                while (Times.Count < ads.Host.Log.Count(Failed)) Times.Add(ads.Host.Runtime.Clock.UnscaledTime);
            }
        }

        /// <summary>
        /// The limit is 400 seconds of frames, enough for the longest wait here: 2 + 4 + 8 + 16 +
        /// 32 + 64 + 64 = 190.
        /// </summary>
        public void StepUntil(Func<bool> done, int maxFrames = 60 * 400)
        {
            for (var i = 0; i < maxFrames && !done(); i++) Step();
            Assert.True(done());
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_64_real_seconds_whatever_the_time_scale(float timeScale)
    {
        var fail = Enumerable.Repeat(AdOutcome.Fail, 8).ToArray();
        var ads = new AdsFixture(AdsFixture.Settings(interstitial: AdsFixture.Format(0, 0, fail), rewarded: AdsFixture.Format(0)));
        // At a scale of 0 game time stands still, so only a wait counted in real time can end.
        ads.Host.Runtime.Clock.TimeScale = timeScale;

        var clock = new FailureClock(ads);
        clock.StepUntil(() => clock.Times.Count == 8);
        var gaps = clock.Gaps.ToList();

        // Each next failure comes one frame after its load, which comes after the delay.
        var expected = new[] { 2, 4, 8, 16, 32, 64, 64 };
        Assert.Equal(expected.Length, gaps.Count);
        for (var i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 2.5 / 60);
        Assert.Equal(8, ads.Manager.interstitialRetryAttempt);
    }

    [Fact]
    public void A_success_sets_the_next_delay_back_to_2_s()
    {
        var ads = new AdsFixture(AdsFixture.Settings(interstitial: AdsFixture.Format(0, 0, AdOutcome.Fail, AdOutcome.Fail, AdOutcome.Fill, AdOutcome.Fail, AdOutcome.Fail)));
        var clock = new FailureClock(ads);
        clock.StepUntil(() => ads.Host.Log.Contains("Interstitial loaded"));
        Assert.Equal(0, ads.Manager.interstitialRetryAttempt);

        ads.Manager.ShowInterstitial("EndLevel");
        clock.StepUntil(() => ads.Card.SceneObject.ActiveSelf);
        // The card is locked at first, so the tap waits one frame beyond the lock.
        clock.Step(60 * (int)AdCard.InterstitialLockSeconds + 1);
        ads.Host.Input.Hold(InputAction.Tap);
        clock.Step(2);
        Assert.True(ads.Host.Log.Contains("Interstitial dismissed"));

        // The dismissal loads the next one, which fails: the retry after it comes 2 s later, as at the start.
        clock.StepUntil(() => clock.Times.Count == 4);
        // These are the first two failures after the success. Had the counter not been reset, this
        // gap would be 8 s, the delay for a third failure.
        Assert.InRange(clock.Times[3] - clock.Times[2], 2, 2 + 2.5 / 60);
        Assert.Equal(2, ads.Manager.interstitialRetryAttempt);
    }
}
