using Knockabout.Engine;
using Knockabout.Tests.EndToEnd;

namespace Knockabout.Tests.Hazards;

/// <summary>What the fight knocked loose comes to rest: the finish screen does not pay for bricks still tumbling or falling.</summary>
public class ArenaRestTests
{
    private const float SecondsToRest = 4f;

    [Fact]
    public void After_level_3s_three_walls_every_brick_is_asleep_soon_after_the_finish_opens_and_no_body_is_below_the_worlds_floor()
    {
        var (host, runner, fight) = WallSmashRunTests.PlayLevel3StrongToTheRoadsEnd();
        fight.RunUntil("the finish", () => fight.FinishedAt.Count > 0 || runner.isFall);
        Assert.Equal(new[] { 0, 1, 2 }, fight.BrokenOrder);

        var bricks = fight.Arena.ListWalls.Distinct().SelectMany(w => ArenaFight.Wall(w).ListBricks)
            .Where(b => b.ActiveInHierarchy).Select(b => b.GetComponent<Rigidbody>()!).ToList();
        Assert.Contains(bricks, b => !b.IsSleeping); // the burst is still settling as the screen opens
        var floor = PhysicsSystem.Of(host.Runtime)!.FallLimit;
        Assert.True(float.IsFinite(floor), "the level sets no floor for falling bodies");
        host.StepSeconds(SecondsToRest);

        Assert.Equal(RunPhase.Won, GameController.Instance.Phase);
        // The limp boss's limbs keep stirring at their joints' limits, and a brick that lies against them
        // shares their waking; such a brick must at least lie still.
        var bones = fight.Arena.Boss!.GetComponentsInChildren<Rigidbody>().Where(b => !b.IsKinematic).Select(b => b.Position).ToList();
        Assert.NotEmpty(bones);
        bool AgainstTheBoss(Rigidbody brick) => bones.Any(p => Vector3.Distance(p, brick.Position) < 1.5f);
        Assert.All(bricks, b => Assert.True(b.IsSleeping || (AgainstTheBoss(b) && b.Velocity.Length() < 0.01f),
            $"{b.Name} is awake at {b.Position}, moving at {b.Velocity}"));
        Assert.True(bricks.Count(b => !b.IsSleeping) <= 4, $"{bricks.Count(b => !b.IsSleeping)} bricks awake");
        var dynamicBodies = host.Runtime.FindObjectsOfType<Rigidbody>().Where(b => !b.IsKinematic).ToList();
        Assert.All(dynamicBodies, b => Assert.True(b.Position.Y >= floor - 1f, $"{b.Name} fell to {b.Position.Y}"));
    }
}
