/*
 * Loads the models and pictures that the shipped catalogue names and checks that they exist, have
 * the right kind and can be told apart. The tests start from ShippedWorld, which installs the
 * content on a headless host and waits for the services. One test then walks the paths from
 * PathsTheGameAsksFor, while two others compare the items of a type with one another, by their
 * parts or by the coarser Silhouette. The last two pin details by name: mirrored gloves, locked
 * pictures and the size of a shop effect. Nothing is shared between tests, since each one builds
 * its own host.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class CatalogueArtTests
{
    /// <summary>The first scene as the game builds it: the shipped catalogue installed, then the services over it.</summary>
    private static (HeadlessHost Host, CorvaneServiceSet Services) ShippedWorld()
    {
        // The content has to be installed before the scene loads, because the services are created
        // inside the scene callback. The callback also fills the set variable, which is why the
        // wait may read it with a null-forgiving operator.
        var host = new HeadlessHost();
        CatalogueContent.Install(host.Runtime);
        CorvaneServiceSet? set = null;
        host.LoadScene("First", rt => set = CorvaneServices.Create(rt, MessageWindowLook.Build));
        host.RunUntil("the profile is loaded", () => set!.Profile.PlayerProfile != null);
        return (host, set!);
    }

    /// <summary>Every path the game builds from catalogue fields, written out as the screens and the runner build them.</summary>
    private static IEnumerable<(string Path, Type Kind)> PathsTheGameAsksFor(IRuntimeDataManager catalogue)
    {
        // Gloves are stored as two models under one item path, so "Glove 07" is asked for as
        // "Model/Glove/Glove 07 L" and "Model/Glove/Glove 07 R".
        foreach (var g in catalogue.GetItemByType("GLOVE_TYPE"))
        {
            yield return ("Model/Glove/" + g.ItemPath + " L", typeof(SceneObject));
            yield return ("Model/Glove/" + g.ItemPath + " R", typeof(SceneObject));
        }
        foreach (var h in catalogue.GetItemByType("HAT_TYPE")) yield return ("Model/Hat/" + h.ItemPath, typeof(SceneObject));
        foreach (var e in catalogue.GetItemByType("EFFECT_TYPE"))
        {
            // An effect has one model for play and another under Shop for the preview, both found
            // by the same item path.
            yield return ("Model/Effect/" + e.ItemPath, typeof(SceneObject));
            yield return ("Model/Effect/Shop/" + e.ItemPath, typeof(SceneObject));
        }
        foreach (var type in new[] { "GLOVE_TYPE", "HAT_TYPE", "EFFECT_TYPE" })
            foreach (var i in catalogue.GetItemByType(type))
            {
                // Gloves, hats and effects have two pictures, one for the owned state and one for
                // the locked state. Backgrounds, handled below, are asked for with a single
                // picture.
                yield return ("Images/Items/" + i.ItemPath, typeof(ItemSprite));
                yield return ("Images/LockItems/" + i.ItemPath, typeof(ItemSprite));
            }
        foreach (var b in catalogue.GetItemByType("BG_TYPE"))
        {
            yield return ("Model/BackGround/" + b.ItemPath, typeof(SceneObject));
            yield return ("Images/BackGround/" + b.ItemPath, typeof(ItemSprite));
        }
        yield return ("Images/LockItems/ItemNull", typeof(ItemSprite));
        yield return ("Images/LockItems/ItemRare", typeof(ItemSprite));
        // Characters and pick-up items are looked up by ItemName, not by ItemPath as the types
        // above are, so renaming one of them in the catalogue changes the path that must exist.
        foreach (var c in catalogue.GetItemByType("CHARACTER_TYPE")) yield return ("Assets/Characters/" + c.ItemName, typeof(SceneObject));
        foreach (var p in catalogue.GetItemByType("ITEM_TYPE")) yield return ("Assets/Items/" + p.ItemName, typeof(SceneObject));
        foreach (var c in catalogue.GetAllCurrency()) yield return ("Assets/Images/" + c.CurrencyPath, typeof(ItemSprite));
    }

    [Fact]
    public void Every_path_the_game_builds_from_the_shipped_catalogue_loads_as_its_kind()
    {
        var (host, services) = ShippedWorld();
        var paths = PathsTheGameAsksFor(services.Catalogue).ToList();
        // The lower bound keeps the loop from passing on an empty or badly shortened catalogue.
        Assert.True(paths.Count > 100);
        foreach (var (path, kind) in paths)
        {
            // Loading as object accepts whatever is stored at the path, so a missing entry and an
            // entry of the wrong kind fail with different messages.
            var res = host.Runtime.Resources.Load<object>(path);
            Assert.True(res != null, $"'{path}' did not load");
            Assert.IsAssignableFrom(kind, res);
            // A template without a single shape would load but show nothing, so at least one
            // renderer is required, with those on inactive children counted as well.
            if (res is SceneObject template) Assert.NotEmpty(template.GetComponentsInChildren<ShapeRenderer>(includeInactive: true));
        }
        // This goes through the loader by item ID and covers the whole item list, including types
        // such as levels that the path list leaves out.
        foreach (var item in services.Catalogue.ItemList)
        {
            services.Loader.LoadImage(item.ItemID, out var picture);
            Assert.True(picture != null, $"no picture for '{item.ItemID}'");
        }
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Gloves are compared by their right-hand model only; the mirrored pair has a test of its own.
    /// </summary>
    [Theory]
    [InlineData("GLOVE_TYPE", "Model/Glove/", " R")]
    [InlineData("HAT_TYPE", "Model/Hat/", "")]
    [InlineData("EFFECT_TYPE", "Model/Effect/", "")]
    [InlineData("BG_TYPE", "Model/BackGround/", "")]
    public void Items_of_one_type_differ_in_shape_or_colour_and_rare_ones_carry_a_sheen(string type, string prefix, string suffix)
    {
        var (host, services) = ShippedWorld();
        var looks = new Dictionary<string, string>();
        foreach (var item in services.Catalogue.GetItemByType(type))
        {
            var template = host.Runtime.Resources.Load<SceneObject>(prefix + item.ItemPath + suffix)!;
            var shapes = template.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
            // The signature joins part name, shape and colour in hierarchy order. Size is not in
            // it, so two items that differ only in the size of their parts count as equal here.
            var signature = string.Join(";", shapes.Select(s => $"{s.SceneObject.Name}:{s.Shape}:{s.Color.ToHex()}"));
            Assert.DoesNotContain(signature, looks.Values);
            looks[item.ItemID] = signature;
            // The equality works both ways: a rare item without a part named Sheen fails, and so
            // does an ordinary item that has one.
            Assert.Equal(item.ItemAttribute == ItemAttribute.RARE, shapes.Any(s => s.SceneObject.Name == "Sheen"));
        }
    }

    /// <summary>
    /// What a shop cell shows from afar: the kinds and sizes (to a tenth of a unit) of the parts at least
    /// a tenth the size of the biggest one, the rare sheen and faint see-through glows left out, and the
    /// biggest part's colour.
    /// </summary>
    private static (string Outline, Color Main) Silhouette(SceneObject template)
    {
        // Size times lossy scale gives the dimensions as they appear after the scaling of parent
        // objects. Volume is the product of the three sides, used only for ranking, so a sphere is
        // measured by its bounding box. At least one part must survive the filter, otherwise
        // parts[0] throws.
        var parts = template.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)
            .Where(s => s.SceneObject.Name is not ("Sheen" or "Twinkle") && s.Color.A >= 100)
            .Select(s => (s.Shape, s.Color, Size: s.Size * s.Transform.LossyScale))
            .Select(p => (p.Shape, p.Color, p.Size, Volume: p.Size.X * p.Size.Y * p.Size.Z))
            .OrderByDescending(p => p.Volume)
            .ToList();
        var biggest = parts[0];
        // With a biggest part of 2 x 2 x 2, volume 8, the limit is 0.8: a unit cube stays in the
        // outline and a cube of side 0.5, volume 0.125, drops out. Sorting the texts makes the
        // outline independent of the order of parts in the hierarchy.
        var outline = parts.Where(p => p.Volume >= biggest.Volume * 0.1f)
            .Select(p => $"{p.Shape}({MathF.Round(p.Size.X, 1)},{MathF.Round(p.Size.Y, 1)},{MathF.Round(p.Size.Z, 1)})")
            .Order(StringComparer.Ordinal);
        return (string.Join(" ", outline), biggest.Color);
    }

    [Theory]
    [InlineData("GLOVE_TYPE", "Model/Glove/", " R")]
    [InlineData("HAT_TYPE", "Model/Hat/", "")]
    [InlineData("EFFECT_TYPE", "Model/Effect/Shop/", "")]
    public void Shop_items_of_one_type_differ_in_outline_and_in_main_colour(string type, string prefix, string suffix)
    {
        var (host, services) = ShippedWorld();
        var seen = new List<(string Id, string Outline, Color Main)>();
        foreach (var item in services.Catalogue.GetItemByType(type))
        {
            var (outline, main) = Silhouette(host.Runtime.Resources.Load<SceneObject>(prefix + item.ItemPath + suffix)!);
            // Comparing with the items already seen covers each pair once.
            foreach (var other in seen)
            {
                Assert.True(outline != other.Outline, $"{item.ItemID} and {other.Id} share the outline {outline}");
                // This is the straight-line distance between two colours in RGB. Differences of
                // 24, 32 and 0 give exactly 40, which still passes.
                var distance = MathF.Sqrt(MathF.Pow(main.R - other.Main.R, 2) + MathF.Pow(main.G - other.Main.G, 2) + MathF.Pow(main.B - other.Main.B, 2));
                Assert.True(distance >= 40, $"{item.ItemID} and {other.Id} have nearly the same main colour ({main.ToHex()}, {other.Main.ToHex()})");
            }
            seen.Add((item.ItemID, outline, main));
        }
    }

    [Fact]
    public void Gloves_come_in_mirrored_pairs_and_pictures_show_their_item_locked_or_not()
    {
        var (host, _) = ShippedWorld();
        var res = host.Runtime.Resources;
        // The thumb's offset is read relative to its parent Fist, so the comparison does not
        // depend on where the glove stands. A renamed Fist or Thumb ends in a null reference here.
        float ThumbX(string path) => res.Load<SceneObject>(path)!.Transform.Find("Fist")!.Find("Thumb")!.LocalPosition.X;
        Assert.True(ThumbX("Model/Glove/Glove 01 L") > 0);
        Assert.Equal(-ThumbX("Model/Glove/Glove 01 L"), ThumbX("Model/Glove/Glove 01 R"));

        var icon = res.Load<ItemSprite>("Images/Items/Glove 07")!;
        var locked = res.Load<ItemSprite>("Images/LockItems/Glove 07")!;
        // The picture of a glove is drawn from its right-hand model. The locked picture has to
        // keep the same primary colour, so that the player can still recognise the item.
        Assert.Equal("Model/Glove/Glove 07 R", icon.ModelPath);
        Assert.True(icon.Rare);
        Assert.False(icon.Locked);
        Assert.True(locked.Locked);
        Assert.Equal(icon.Primary, locked.Primary);
        Assert.Equal("7", res.Load<ItemSprite>("Assets/Images/7")!.Label);
        Assert.True(res.Load<ItemSprite>("Images/LockItems/ItemRare")!.Rare);
    }

    [Fact]
    public void A_seated_shop_effect_keeps_its_preview_size()
    {
        var (host, _) = ShippedWorld();
        var holder = host.Runtime.CreateObject("EffLeft");
        var copy = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>("Model/Effect/Shop/Effect 01")!);
        GameController.SetParent(copy, holder);
        // The root has scale one once it is seated, so the preview size must come from below it.
        // Body carries ShopScale, compared to three decimals; moving that scale to the root would
        // break one of these two checks.
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Equal(EffectArt.ShopScale, copy.Transform.Find("Body")!.LossyScale.X, 3);
    }
}
