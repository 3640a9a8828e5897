using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

/// <summary>
/// A scene's simulation starts in what the last scene left (the library world and the tables, emptied), and
/// a pool's hidden copies have their bodies built ahead: a wall struck there comes apart exactly as in a
/// fresh simulation with bodies built as they appear, so replays and recordings keep playing the same.
/// </summary>
public class ReusedSimulationTests
{
    public static TheoryData<string> Starts => new() { "after another scene", "built ahead while hidden" };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_struck_wall_ends_exactly_where_it_ends_in_a_fresh_simulation(string start)
    {
        var fresh = new PhysicsScene();
        var expected = StrikeWall(fresh, hideFirst: false);

        var s = new PhysicsScene();
        if (start == "after another scene")
        {
            StrikeWall(s, hideFirst: false);
            s.Host.LoadScene("physics again", _ => { });
            s.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        }
        var actual = StrikeWall(s, hideFirst: start == "built ahead while hidden");

        Assert.Equal(expected, actual);
        Assert.Empty(s.Host.Log.Errors);
    }

    /// <summary>Three courses of bricks struck by a heavy ball; the bricks' poses after two seconds.</summary>
    private static List<(Vector3, Quaternion)> StrikeWall(PhysicsScene s, bool hideFirst)
    {
        var holder = s.Object("Wall", Vector3.Zero);
        if (hideFirst) holder.SetActive(false);
        var bricks = new List<Rigidbody>();
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 6; col++)
            {
                var brick = s.Runtime.CreateObject($"Brick{row}-{col}");
                brick.Transform.SetParent(holder.Transform);
                brick.Transform.Position = new Vector3((col - 2.5f) * 1.01f + row % 2 * 0.25f, 0.25f + row * 0.5f, 10f);
                brick.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 0.5f);
                bricks.Add(brick.AddComponent<Rigidbody>());
            }
        if (hideFirst)
        {
            var (simulated, built) = (s.System.BodyCount, s.System.LibraryBodyCount);
            s.System.Prepare(holder);
            Assert.Equal((simulated, built + bricks.Count), (s.System.BodyCount, s.System.LibraryBodyCount));
            s.Seconds(0.5f);
            holder.SetActive(true);
        }
        var ball = s.DynamicSphere("Ball", new Vector3(0f, 0.8f, 4f), 0.8f, mass: 30f);
        ball.Velocity = new Vector3(0f, 0f, 20f);
        s.Seconds(2f);
        return bricks.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }
}
