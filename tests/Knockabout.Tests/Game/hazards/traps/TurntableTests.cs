/*
 * Loads a level with one turntable and checks what Rolling spawns from the item list and where.
 * Spawned pickups are found among its children by their ItemMove component and matched by position
 * in the list to the markers in ListPoints.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>A turntable from the level file, with its pickups at its markers.</summary>
public class TurntableTests
{
    [Fact]
    public void A_turntable_holds_four_pickups_at_its_markers_the_first_a_vip_glove_and_turns_them_round()
    {
        var (host, _) = HazardLevel.Load("""
            "turntables": [{ "at": 30, "x": 0, "items": ["GloveInRoad", "Diamond", "GloveInRoad", "Diamond"] }]
            """);
        var rolling = host.Runtime.FindObjectOfType<Rolling>()!;
        // The filter leaves out children that are not pickups. The order of the children matters,
        // since entry i is compared with marker i.
        var spawned = rolling.Transform.Children.Where(c => c.SceneObject.GetComponent<ItemMove>() != null).ToList();
        Assert.Equal(4, spawned.Count);
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(rolling.ListPoints[i].Transform.Position, spawned[i].Position) < 1e-3f, $"pickup {i} at its marker");
        var first = spawned[0].SceneObject.GetComponent<GloveInRoad>()!;
        Assert.Equal(GloveType.Vip, first.Type);
        Assert.Equal(4 * GameController.Instance.ScaleLevel, first.AddedLevel);
        // The same item name gives a different glove by place: Vip in the first place, Normal in
        // the third.
        Assert.Equal(GloveType.Normal, spawned[2].SceneObject.GetComponent<GloveInRoad>()!.Type);
        Assert.NotNull(spawned[1].SceneObject.GetComponent<Diamond>());

        var before = spawned[1].Position;
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(before, spawned[1].Position) > 0.5f, "carried round");
        // Having moved is not enough: the pickup must still coincide with its marker, so the two
        // turn together.
        Assert.True(Vector3.Distance(rolling.ListPoints[1].Transform.Position, spawned[1].Position) < 1e-3f, "still on its marker");
    }

    [Fact]
    public void A_turntable_with_fewer_items_than_markers_spawns_what_it_has_and_says_so_once()
    {
        var (host, _) = HazardLevel.Load("""
            "turntables": [{ "at": 30, "x": 0, "items": ["Diamond", "GloveInRoad"] }]
            """);
        var rolling = host.Runtime.FindObjectOfType<Rolling>()!;
        var spawned = rolling.Transform.Children.Where(c => c.SceneObject.GetComponent<ItemMove>() != null).ToList();
        Assert.Equal(2, spawned.Count);
        Assert.NotNull(spawned[0].SceneObject.GetComponent<Diamond>());
        Assert.Equal(GloveType.Normal, spawned[1].SceneObject.GetComponent<GloveInRoad>()!.Type);
        // Another sixty frames would expose a message that is logged every frame instead of once.
        host.Step(60);
        Assert.Single(host.Log.Lines, l => l.Message.Contains("markers but 2 items"));
    }
}
