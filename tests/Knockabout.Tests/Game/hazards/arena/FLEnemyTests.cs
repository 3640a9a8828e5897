/*
 * Checks how the follower attaches itself to the boss and how it is switched off. Setup places a
 * WallSmash boss and a follower whose first child carries a second trigger, then the tests call
 * the trigger handlers directly, so no physics step has to bring the colliders together. A ride
 * shows in two places that must agree: the follower's parent transform and the boss's
 * WallFollower.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

public class FLEnemyTests
{
    private static (ArenaScene Scene, BossScript Boss, FLEnemy Follower) Setup()
    {
        var scene = new ArenaScene();
        var boss = scene.Boss(ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5"), new Vector3(0, 0, 3));
        var follower = scene.Runtime.CreateObject("Follower");
        follower.Tag = "Enemy";
        follower.Transform.Position = new Vector3(0, 1, 5);
        // Both the follower and its child carry a trigger, because StopBreaking is expected to
        // disable the two of them.
        follower.AddComponent<BoxCollider>().IsTrigger = true;
        var reach = scene.Runtime.CreateObject("Reach", follower.Transform);
        reach.Tag = "Enemy";
        reach.AddComponent<BoxCollider>().IsTrigger = true;
        return (scene, boss, follower.AddComponent<FLEnemy>());
    }

    public static TheoryData<string, bool> Touches => new()
    {
        // what touches the follower, whether it rides along
        { "boss", true },    // the object carrying the boss
        { "holder", true },  // the holder above it: the boss is among its children
        { "part", true },    // something of the boss's own: the boss is among its parents
        { "untagged", false },
        { "stranger", false }, // tagged, but no boss anywhere near it
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_follower_rides_with_whatever_of_the_boss_touches_it_and_ignores_the_rest(string what, bool rides)
    {
        var (scene, boss, follower) = Setup();
        // The crate hangs under the boss just as the part does, so the missing tag alone decides
        // that it is ignored. The stranger is the reverse case, with the tag but no boss above or
        // below it.
        var touched = what switch
        {
            "boss" => boss.SceneObject,
            "holder" => boss.Transform.Parent!.SceneObject,
            "part" => Tagged(scene.Runtime.CreateObject("Part", boss.Transform)),
            "untagged" => scene.Runtime.CreateObject("Crate", boss.Transform),
            _ => Tagged(scene.Runtime.CreateObject("Stranger")),
        };
        var collider = touched.GetComponent<Collider>() ?? touched.AddComponent<BoxCollider>();
        var at = follower.Transform.Position;

        // The exit follows at once, so a passing case also shows that losing contact does not end
        // the ride.
        follower.InvokeTriggerEnter(collider);
        follower.InvokeTriggerExit(collider);

        Assert.Equal(rides ? touched.Transform : null, follower.Transform.Parent);
        Assert.Equal(rides ? follower.SceneObject : null, boss.WallFollower);
        // Changing parent must keep the world position, or the follower would jump on the frame it
        // is picked up.
        Assert.Equal(at, follower.Transform.Position);
    }

    [Fact]
    public void Once_riding_with_the_boss_its_own_reach_touching_it_changes_nothing()
    {
        var (scene, boss, follower) = Setup();
        follower.InvokeTriggerEnter(boss.GetComponent<CapsuleCollider>()!);
        Assert.Equal(boss.Transform, follower.Transform.Parent);

        // The reach is the follower's own child and carries the tag too. Taking it as the new
        // parent would make a loop in the hierarchy, hence the look through the log for parent
        // errors.
        var reach = follower.Transform.GetChild(0).SceneObject.GetComponent<Collider>()!;
        follower.InvokeTriggerEnter(reach);
        follower.InvokeTriggerExit(reach);
        Assert.Equal(boss.Transform, follower.Transform.Parent);
        Assert.Same(follower.SceneObject, boss.WallFollower);
        Assert.DoesNotContain(scene.Host.Log.Errors, e => e.Contains("parent", StringComparison.OrdinalIgnoreCase));
    }

    private static SceneObject Tagged(SceneObject o)
    {
        o.Tag = "Enemy";
        return o;
    }

    [Fact]
    public void Stopping_switches_off_both_colliders_and_a_missing_child_or_collider_is_logged_once()
    {
        var (scene, _, follower) = Setup();
        follower.StopBreaking();
        Assert.False(follower.GetComponent<Collider>()!.Enabled);
        Assert.False(follower.Transform.GetChild(0).SceneObject.GetComponent<Collider>()!.Enabled);

        // Bare has neither a child nor a collider, so each call meets both gaps. The second call
        // must add no further line.
        var bare = scene.Runtime.CreateObject("Bare").AddComponent<FLEnemy>();
        bare.StopBreaking();
        bare.StopBreaking();
        Assert.Equal(1, scene.Host.Log.Count("has no child 0"));
        Assert.Equal(1, scene.Host.Log.Count("'Bare' has no collider"));
    }
}
