/*
 * Checks how the shop service presents the library's offers: by item type, by offer id, and as a
 * whole. Each test starts a ServiceWorld, two of them after adding an offer to a TestLibrary, and
 * then queries the shop. Where log output matters, the log is cleared after the start so that only
 * the queries are measured.
 */
using Corvane;
using Corvane.Core;
using Corvane.Monetization;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class ShopCatalogueTests
{
    [Fact]
    public void The_shop_registers_when_created_and_filters_offers_by_item_type_into_independent_arrays()
    {
        var world = ServiceWorld.Start();
        var shop = world.Services.Shop;
        Assert.Same(shop, ThirdParties.Get<IGameShopManager>());

        var hats = shop.GetShopItems("HAT_TYPE");
        var gloves = shop.GetShopItems("GLOVE_TYPE");
        Assert.Equal(new[] { "Item 03" }, hats.Select(s => s.shopItemId));
        Assert.Equal(new[] { "Item 01", "Item 02" }, gloves.Select(s => s.shopItemId));
        // The hats are compared again after the glove query. A result buffer shared between calls
        // would now hold the gloves.
        Assert.Equal(new[] { "Item 03" }, hats.Select(s => s.shopItemId));
        Assert.Empty(shop.GetShopItems("BG_TYPE"));
        Assert.Equal(3, shop.ShopItems.Length);
        // Each read of the property gives a new array, so a caller who changes one does not alter
        // the next.
        Assert.NotSame(shop.ShopItems, shop.ShopItems);
    }

    [Fact]
    public void Payment_options_keep_their_authored_order_and_an_unknown_offer_id_is_null_without_a_word()
    {
        var lib = new TestLibrary();
        // The same currency appears twice with an advert between, so sorting or merging the prices
        // by currency would break the expected order.
        lib.Offer("Item 09", "Effect 01", ("Currency 01", 10), ("REWARDED_AD", 3), ("Currency 01", 30));
        var world = ServiceWorld.Start(lib.Data);
        var offer = world.Services.Shop.GetShopItem("Item 09")!;
        Assert.Equal("Effect 01", offer.itemId);
        Assert.Equal(new[] { ("Currency 01", 10), ("REWARDED_AD", 3), ("Currency 01", 30) }, offer.payments.Select(p => (p.currencyID, p.amount)));
        Assert.True(offer.payments[1].IsRewardedAd);

        world.Host.Log.Clear();
        Assert.Null(world.Services.Shop.GetShopItem("Item 99"));
        // Differs from the existing "Item 01" only in case, so ids are matched case-sensitively.
        Assert.Null(world.Services.Shop.GetShopItem("item 01"));
        Assert.Empty(world.Host.Log.Lines);
    }

    [Fact]
    public void An_offer_whose_item_the_catalogue_lacks_is_skipped_with_one_error_however_often_asked()
    {
        var lib = new TestLibrary();
        // No item "Glove 77" exists, so TestLibrary.Item supplies a bare one that is not in the
        // item list. That is how the offer comes to point at nothing.
        lib.Offer("Item 07", "Glove 77", ("Currency 01", 10));
        var world = ServiceWorld.Start(lib.Data);
        world.Host.Log.Clear();

        Assert.Equal(new[] { "Item 01", "Item 02" }, world.Services.Shop.GetShopItems("GLOVE_TYPE").Select(s => s.shopItemId));
        Assert.Equal(new[] { "Item 03" }, world.Services.Shop.GetShopItems("HAT_TYPE").Select(s => s.shopItemId));
        // Two queries with different types both pass over the bad offer, yet the error is logged
        // once. As the log was cleared after the start, it comes from the queries.
        var error = Assert.Single(world.Host.Log.Errors);
        Assert.Contains("'Item 07'", error);
        Assert.Contains("'Glove 77'", error);
        Assert.Equal(0, world.Host.Log.Count("Item is not defined"));
    }
}
