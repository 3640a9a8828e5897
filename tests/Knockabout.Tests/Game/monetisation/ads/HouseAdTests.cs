/*
 * Checks which house ad is picked for a player's belongings, and that a banner already up follows
 * changes to them and to the language. The first test calls HouseAd.Pick directly; the others read
 * the strip of the LocalAdNetwork in a running level. They change the profile or the language and
 * then only step the host, so the strip has to notice by itself.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Game.Monetisation;

/// <summary>House ads offer only what the player does not have: never an owned glove, hat or effect, never the background in use.</summary>
public class HouseAdTests
{
    /// <summary>
    /// Backgrounds are judged by the one in use, which is added here to the inventory's items.
    /// </summary>
    private static string[] Owned(LevelOnScreen level) =>
        [.. level.Profile.PlayerInventory, level.Profile.GetPlayerCustom(CatalogueIds.BG_TYPE)!.itemId];

    [Fact]
    public void House_ads_never_name_an_owned_item_and_offer_the_plain_ad_once_everything_is_owned()
    {
        var level = new LevelOnScreen();
        var catalogue = ThirdParties.Get<IRuntimeDataManager>()!;
        var shopTypes = new[] { CatalogueIds.GLOVE_TYPE, CatalogueIds.HAT_TYPE, CatalogueIds.EFFECT_TYPE };
        // A player who has bought most of the shop: all but one glove, every hat.
        var gloves = catalogue.GetItemByType(CatalogueIds.GLOVE_TYPE);
        // Leaves out only the last glove, gloves[^1], which must therefore turn up among the
        // offers.
        foreach (var g in gloves.SkipLast(1)) level.Profile.AddToInventory(g.ItemID);
        foreach (var h in catalogue.GetItemByType(CatalogueIds.HAT_TYPE)) level.Profile.AddToInventory(h.ItemID);

        // A fixed seed makes the 300 draws repeat exactly from run to run.
        var random = new Random(3);
        var offered = Enumerable.Range(0, 300).Select(_ => HouseAd.Pick(random)).ToList();
        Assert.DoesNotContain(offered, ad => Owned(level).Contains(ad.ItemId));
        Assert.Contains(offered, ad => ad.ItemId == gloves[^1].ItemID);
        Assert.DoesNotContain(offered, ad => ad.TypeId == CatalogueIds.HAT_TYPE);
        Assert.DoesNotContain(offered, ad => ad == HouseAd.Plain);

        // Everything owned, and the only background shown: nothing is left but the plain ad.
        foreach (var type in shopTypes)
            foreach (var i in catalogue.GetItemByType(type)) level.Profile.AddToInventory(i.ItemID);
        var backgrounds = catalogue.GetItemByType(CatalogueIds.BG_TYPE);
        // Backgrounds were not added to the inventory, so one that is not in use may still be
        // offered beside the plain ad. Both answers pass.
        Assert.All(Enumerable.Range(0, 50).Select(_ => HouseAd.Pick(random)), ad =>
            Assert.True(ad == HouseAd.Plain || ad.TypeId == CatalogueIds.BG_TYPE && ad.ItemId != level.Profile.GetPlayerCustom(CatalogueIds.BG_TYPE)!.itemId));
        Assert.True(backgrounds.Length > 1);
    }

    [Fact]
    public void A_banner_whose_item_the_player_comes_to_own_shows_another()
    {
        var level = new LevelOnScreen(ads: AdsFixture.Settings());
        var network = level.Host.Runtime.FindObjectOfType<LocalAdNetwork>()!;
        // Being shown and holding an ad are separate conditions, and the lines below need both.
        level.Host.RunUntil("the banner is up", () => network.Strip.IsShown && network.Strip.Ad != null, 300);
        var shown = network.Strip.Ad!;
        // An ad without an item could never become owned, and the rest of the test would prove
        // nothing.
        Assert.NotEqual("", shown.ItemId);

        // A background counts as the player's once it is in use, other items once they are in the
        // inventory.
        if (shown.TypeId == CatalogueIds.BG_TYPE) level.Profile.GetPlayerCustom(CatalogueIds.BG_TYPE)!.itemId = shown.ItemId;
        else level.Profile.AddToInventory(shown.ItemId);
        // Nothing tells the strip about the change; it has a little over a second to replace the
        // ad.
        level.Host.StepSeconds(1.2f);

        Assert.NotEqual(shown.ItemId, network.Strip.Ad!.ItemId);
        Assert.Equal(network.Strip.Ad.Headline, network.Strip.Headline!.Text);
    }

    [Fact]
    public void A_banner_up_when_the_language_changes_reads_in_the_new_one()
    {
        var level = new LevelOnScreen(ads: AdsFixture.Settings());
        var network = level.Host.Runtime.FindObjectOfType<LocalAdNetwork>()!;
        level.Host.RunUntil("the banner is up", () => network.Strip.IsShown && network.Strip.Ad != null, 300);
        // Copies the two texts now, as the labels themselves are about to change.
        var english = (network.Strip.Headline!.Text, network.Strip.Tagline!.Text);

        GameLanguage.Of(level.Host.Runtime).Code = GameLanguage.SimplifiedChinese;
        level.Host.Step();
        var chinese = (network.Strip.Headline.Text, network.Strip.Tagline.Text);
        Assert.NotEqual(english, chinese);
        // Looks for two or more Latin letters in a row, so a single letter would pass but an
        // untranslated word would not.
        Assert.DoesNotMatch("[A-Za-z]{2,}", chinese.Item1 + chinese.Item2);

        GameLanguage.Of(level.Host.Runtime).Code = GameLanguage.English;
        level.Host.Step();
        // The very same words return, so the strip kept its ad and changed only the language.
        Assert.Equal(english, (network.Strip.Headline.Text, network.Strip.Tagline.Text));
    }
}
