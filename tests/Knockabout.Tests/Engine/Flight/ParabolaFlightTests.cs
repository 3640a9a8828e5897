/*
 * Checks ParabolaFlight, which carries an object along an arc through three points at a set speed.
 * Build loads a scene with the flight disabled; enabling it starts the throw, and the tests then
 * step the host and watch position, IsFlying, HasArrived and the Arrived event. The points are
 * children of the enemy that flies, so they move along with it. The tests therefore depend on the
 * arc being fixed at the start, and they take their own copies of the world positions before
 * stepping.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Motion;

public class ParabolaFlightTests
{
    private sealed class Scene
    {
        public required HeadlessHost Host;
        public required SceneObject Enemy;
        public required ParabolaFlight Flight;
        public required SceneObject P1, P2, P3;
    }

    /// <summary>An enemy carrying its three flight points as children, the flight disabled until it is beaten.</summary>
    private static Scene Build(float speed = 20f)
    {
        var host = new HeadlessHost();
        // Filled in by the load callback, which has run by the time LoadScene returns; the later
        // use of s relies on that.
        Scene? s = null;
        host.LoadScene("road", rt =>
        {
            var enemy = rt.CreateObject("enemy");
            enemy.Transform.LocalPosition = new Vector3(0, 0, 30);
            SceneObject Point(string name, Vector3 local)
            {
                var p = rt.CreateObject(name, enemy.Transform);
                p.Transform.LocalPosition = local;
                return p;
            }
            var flight = enemy.AddComponent<ParabolaFlight>();
            // Switched off before the points are assigned, so no flight can begin while they are
            // still missing.
            flight.Enabled = false;
            flight.Speed = speed;
            s = new Scene
            {
                Host = host,
                Enemy = enemy,
                Flight = flight,
                P1 = Point("Point1", Vector3.Zero),
                P2 = Point("Point2", new Vector3(0, 6, 8)),
                P3 = Point("Point3", new Vector3(0, 0, 16)),
            };
            flight.Point1 = s.P1;
            flight.Point2 = s.P2;
            flight.Point3 = s.P3;
        });
        return s!;
    }

    [Fact]
    public void A_flight_passes_its_middle_point_at_its_speed_and_lands_on_the_last_once()
    {
        var s = Build();
        s.Host.Step(5);
        Assert.Equal(new Vector3(0, 0, 30), s.Enemy.Transform.Position); // disabled: no flight

        var arrivals = 0;
        s.Flight.Arrived += _ => arrivals++;
        s.Flight.Enabled = true;
        // Points moved in the frame the flight starts count: the arc bends 5 and 10 units sideways.
        s.P2.Transform.Position += new Vector3(5, 0, 0);
        s.P3.Transform.Position += new Vector3(10, 0, 0);
        // Read before the first step, because once the enemy moves its child points move too and
        // no longer mark the planned arc.
        var apex = s.P2.Transform.Position;
        var landing = s.P3.Transform.Position;

        var nearestToApex = float.MaxValue;
        var previous = s.Enemy.Transform.Position;
        var frames = s.Host.RunUntil("the enemy lands", () =>
        {
            var here = s.Enemy.Transform.Position;
            nearestToApex = MathF.Min(nearestToApex, Vector3.Distance(apex, here));
            // At speed 20 and 60 frames a second a step covers a third of a unit, with 1% for
            // rounding. The straight distance may be shorter where the arc bends, so zero is the
            // lower bound.
            if (s.Flight.IsFlying && s.Flight.Travelled > 0f && !s.Flight.HasArrived)
                Assert.InRange(Vector3.Distance(previous, here), 0f, 20f / 60f * 1.01f);
            previous = here;
            return s.Flight.HasArrived;
        }, 300);

        // Positions are sampled a third of a unit apart, so even an exact pass may fall between
        // two frames; the miss has to stay under one step.
        Assert.True(nearestToApex < 20f / 60f, $"passed {nearestToApex} from the middle point");
        Assert.Equal(landing, s.Enemy.Transform.Position);
        Assert.Equal(1, arrivals);
        Assert.False(s.Flight.IsFlying);
        // Expected frames are length over speed times 60. The margin covers the cut to a whole
        // number and the frames in which the flight starts and ends.
        Assert.InRange(frames, (int)(s.Flight.ArcLength / 20f * 60f) - 1, (int)(s.Flight.ArcLength / 20f * 60f) + 2);
        Assert.True(s.Flight.ArcLength > Vector3.Distance(new Vector3(0, 0, 30), landing), "an arc is longer than the straight line");

        s.Host.Step(30);
        Assert.Equal(landing, s.Enemy.Transform.Position); // it stops there, though its points flew with it
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Slow_motion_slows_the_flight_and_a_new_enable_throws_again()
    {
        var fast = Build();
        fast.Flight.Enabled = true;
        var normal = fast.Host.RunUntil("lands", () => fast.Flight.HasArrived, 600);

        var slow = Build();
        slow.Host.Runtime.Clock.TimeScale = 0.3f;
        slow.Flight.Enabled = true;
        var slowed = slow.Host.RunUntil("lands in slow motion", () => slow.Flight.HasArrived, 600);
        // At a time scale of 0.3 a flight takes about 3.33 times as many frames: 60 would become
        // 200, inside the allowed 177 to 210.
        Assert.InRange(slowed, normal * 3 - 3, normal * 3.5);

        slow.Flight.Enabled = false;
        slow.Enemy.Transform.Position = new Vector3(0, 0, 100);
        slow.Flight.Enabled = true;
        // Enabling clears the earlier arrival at once, before any frame has run.
        Assert.False(slow.Flight.HasArrived);
        slow.Host.Step();
        Assert.True(slow.Flight.IsFlying);
    }

    [Fact]
    public void A_flight_missing_a_point_does_not_start_and_says_so_once()
    {
        var s = Build();
        s.Flight.Point2 = null;
        s.Flight.Enabled = true;
        s.Host.Step(10);
        // An explicit launch is a second attempt with the same point missing. It must fail as well
        // and add no second log line.
        s.Flight.Launch();
        s.Host.Step(10);
        Assert.Equal(new Vector3(0, 0, 30), s.Enemy.Transform.Position);
        Assert.False(s.Flight.HasArrived);
        Assert.Equal(1, s.Host.Log.Count("needs three live points"));
    }
}
