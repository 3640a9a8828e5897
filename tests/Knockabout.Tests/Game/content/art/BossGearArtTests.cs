/*
 * Loads the boss hats and the boss weapons by their listed paths, checks that each is built of
 * enough solid shapes and differs from the rest of its set, and makes sure that no boss hat is
 * also sold in the shop.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Content;

public class BossGearArtTests
{
    public static TheoryData<string> Sets => new() { "hats", "weapons" };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Seven_boss_hats_and_seven_weapons_load_each_with_an_outline_of_its_own(string set)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.LoadScene("Art", _ => { });
        var paths = (set == "hats" ? BossHatArt.Paths : BossWeaponArt.Paths).ToList();
        Assert.Equal(7, paths.Count);

        var outlines = new List<string>();
        foreach (var path in paths)
        {
            var copy = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(path)!);
            var shapes = copy.GetComponentsInChildren<ShapeRenderer>();
            Assert.True(shapes.Count >= 3, $"'{path}' has only {shapes.Count} shapes");
            Assert.All(shapes, s => Assert.True(s.Size.X > 0 && s.Size.Y > 0 && s.Size.Z > 0));
            // The outline is the sorted set of part names with their shape kinds. Size, colour and
            // position are left out, so two pieces that differ only in those count as the same and
            // fail.
            outlines.Add(string.Join(",", shapes.Select(s => s.SceneObject.Name + ":" + s.Shape).Distinct().Order()));
        }
        Assert.Equal(outlines.Count, outlines.Distinct().Count());
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Boss_hats_are_not_among_the_shops_hats()
    {
        var library = Corvane.Core.ResourceLibraryLoader.LoadShipped();
        // The model folder is put before each item's path, because BossHatArt.Paths holds full
        // resource paths.
        var shopHats = library.itemList.Where(i => i.Type.TypeID == Corvane.Core.CatalogueIds.HAT_TYPE).Select(i => CatalogueContent.HatModels + i.ItemImgPath);
        Assert.Empty(shopHats.Intersect(BossHatArt.Paths));
    }
}
