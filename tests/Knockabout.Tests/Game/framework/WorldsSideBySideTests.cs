/*
 * Plays two levels in parallel and records what the static access points return on each thread
 * after every frame. The local function Play builds a level, steps it and writes only to its own
 * slot of the shared arrays. The main thread reads those slots once both threads have been joined,
 * so they need no lock.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Framework;

/// <summary>
/// Two games at once, each on its own thread, stepped in lock-step: every singleton, every service
/// and every log line stays in the world it belongs to.
/// </summary>
public class WorldsSideBySideTests
{
    /// <summary>
    /// What one thread saw after one frame. Keys is copied as a number because Counters refers to a
    /// live object that may change later.
    /// </summary>
    private sealed record Seen(Runtime World, EventScript Events, GameController Level, Data Counters, IPlayerProgression? Profile, int Keys);

    [Fact]
    public void Two_games_on_two_threads_each_see_only_their_own_services()
    {
        const int frames = 30;
        using var together = new Barrier(2);
        var seen = new List<Seen>[2];
        var logs = new CapturedLog[2];
        // An exception that escapes a thread would end the test process, so it is stored here and
        // checked on the main thread.
        var failures = new Exception?[2];

        void Play(int game)
        {
            try
            {
                // The games get 1 and 2 keys, so a counter read from the wrong world shows up as a
                // wrong number.
                var level = new LevelOnScreen(keys: game + 1);
                logs[game] = level.Host.Log;
                seen[game] = new List<Seen>();
                for (var i = 0; i < frames; i++)
                {
                    together.SignalAndWait(); // the other game has just stepped too
                    level.Host.Step();
                    // The static Log has to find the world of the calling thread; the counts at
                    // the end check where the lines went.
                    Log.Info($"game {game} frame {i}");
                    seen[game].Add(new Seen(Runtime.Current!, EventScript.Instance, GameController.Instance, Data.Instance,
                        ThirdParties.Get<IPlayerProgression>(), Data.Instance.Key));
                }
            }
            catch (Exception e)
            {
                failures[game] = e;
                // Leaving the barrier lets the other game run on; otherwise it would wait forever
                // for this one.
                together.RemoveParticipant();
            }
        }

        var threads = new[] { new Thread(() => Play(0)), new Thread(() => Play(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
        for (var game = 0; game < 2; game++)
        {
            var own = seen[game][0];
            Assert.All(seen[game], s =>
            {
                Assert.Same(own.World, s.World);
                Assert.Same(own.World, s.Events.World);
                Assert.Same(own.World, s.Level.World);
                Assert.Same(own.World, s.Counters.World);
                Assert.Same(own.Profile, s.Profile);
                Assert.Equal(game + 1, s.Keys);
            });
            Assert.NotNull(own.Profile);
            Assert.Equal(frames, logs[game].Count($"game {game} frame"));
            Assert.Equal(0, logs[game].Count($"game {1 - game} frame"));
        }
        // The checks above would also pass if both threads shared one world, so the two must be
        // shown to differ.
        Assert.NotSame(seen[0][0].World, seen[1][0].World);
        Assert.NotSame(seen[0][0].Profile, seen[1][0].Profile);
    }
}
