/*
 * Plays the customisation shop inside a running headless level and checks what the player sees,
 * owns, wears and pays. Each test builds its own ShopOnScreen, whose constructor sets the balance
 * and ownership before it taps the menu's shop button, so the shop is already open on the first
 * assertion. From there a test taps, presses keys or calls the shop's handlers, steps the host so
 * the frame can react, then reads the result from the cells, the profile, the stored text or the
 * analytics events. Cells are looked up afresh on each access, so the same id must be on the page
 * showing at that moment. The shop, the event hub, the spending data and the offers are reached
 * through static access, so a change to an offer has to be put back.
 */
using System.Globalization;
using Corvane;
using Corvane.Core;
using Corvane.Monetization;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;

namespace Knockabout.Tests.Game.Shop;

/// <summary>The customisation shop in a real level: its pages, buying, equipping, the free item for an advertisement, and closing it.</summary>
public class ShopTests
{
    /// <summary>
    /// In grid order: the tests compare it as a sequence, so a page with the right gloves in
    /// another order fails.
    /// </summary>
    private static readonly string[] BasicGloves = ["Glove 00", "Glove 01", "Glove 02", "Glove 03", "Glove 04", "Glove 05"];
    /// <summary>
    /// Five ids for a page of six cells, which is why the rare glove page ends in one cell with an
    /// empty id.
    /// </summary>
    private static readonly string[] RareGloves = ["Glove 06", "Glove 07", "Glove 08", "Glove 09", "Glove 10"];

    [Fact]
    public void The_shop_opens_on_the_six_basic_gloves_and_the_rare_table_shows_the_rare_ones_then_an_empty_cell()
    {
        var s = new ShopOnScreen();
        Assert.True(s.Shop.IsOpen);
        Assert.Equal(TableShop.GLOVE_TYPE, s.Shop.Type);
        Assert.Equal(BasicGloves, s.Cells.Select(c => c.ItemID));
        Assert.All(s.Cells, c => Assert.Same(s.Shop.ItemManager!.Transform, c.Transform.Parent));
        // Laid out three to a row in two rows, not piled on one spot.
        var centres = s.Cells.Select(c => c.GetComponent<UIRect>()!.GetCanvasRect().Center).ToList();
        // Six different centres, falling on three columns and two rows, can only be a full 3 by 2
        // grid. The coordinates are rounded first so that float noise does not split a column or
        // row in two.
        Assert.Equal(6, centres.Distinct().Count());
        Assert.Equal(3, centres.Select(c => MathF.Round(c.X)).Distinct().Count());
        Assert.Equal(2, centres.Select(c => MathF.Round(c.Y)).Distinct().Count());
        Assert.True(ShopOnScreen.Shown(s.Shop.TableGloveB) && !ShopOnScreen.Shown(s.Shop.TableGloveR));
        Assert.True(s.Cell("Glove 00").Choose!.ActiveSelf, "the default glove is worn");
        Assert.False(s.Cell("Glove 00").Lock!.ActiveSelf);
        Assert.True(s.Cell("Glove 01").Lock!.ActiveSelf);
        Assert.Equal("Images/LockItems/Glove 01", s.Cell("Glove 01").ImgItemLock!.Sprite!.SourcePath);
        // Each cell names its item and says its price, or that it is owned or worn.
        Assert.Equal(("ROOKIE WRAPS", "EQUIPPED"), (s.Cell("Glove 00").NameText!.Text, s.Cell("Glove 00").StateText!.Text));
        Assert.Equal("CHERRY BOMB", s.Cell("Glove 01").NameText!.Text);
        // The expected text is worked out from the cell's own offer through the shop's Price, and
        // formatted in the current culture, so the check holds when a price or the machine's
        // locale changes.
        Assert.Equal(TableShop.Price(ThirdParties.Get<IGameShopManager>()!.GetShopItem(s.Cell("Glove 01").ShopItemID))!.Value.ToString(CultureInfo.CurrentCulture), s.Cell("Glove 01").StateText!.Text);
        Assert.True(s.Cell("Glove 01").PriceGem!.SceneObject.ActiveSelf);
        Assert.False(s.Cell("Glove 00").PriceGem!.SceneObject.ActiveSelf);

        s.Tap(ScreenButton.ShopRare);
        // The empty string stands for the unfilled sixth cell: five rare gloves plus one blank
        // keep the page at six cells.
        Assert.Equal(RareGloves.Append(""), s.Cells.Select(c => c.ItemID));
        Assert.True(ShopOnScreen.Shown(s.Shop.TableGloveR) && !ShopOnScreen.Shown(s.Shop.TableGloveB));
        var empty = s.Cells[5];
        Assert.True(empty.CMS!.ActiveSelf);
        Assert.False(empty.ButtonChoose!.ActiveSelf);
        Assert.Equal("Painted/Images/LockItems/ItemNull", empty.ImgItemLock!.Sprite!.Name);
        Assert.NotNull(empty.ImgItemLock.Sprite.Pixels); // painted: no model to render
        Assert.All(s.Cells.Take(5), c =>
        {
            // Its own silhouette, not a generic star, and where it is won.
            Assert.Equal("Images/LockItems/" + c.ItemPath, c.ImgItemLock!.Sprite!.SourcePath);
            Assert.Equal("BONUS CHEST", c.StateText!.Text);
            Assert.False(c.ButtonChoose!.ActiveSelf, "an unowned rare item cannot be tapped");
            Assert.False(c.CMS!.ActiveSelf);
        });
        // A rare page offers no purchase, so Buy goes while the free item for an advertisement
        // stays.
        Assert.False(ShopOnScreen.Shown(s.Shop.Buy));
        Assert.True(ShopOnScreen.Shown(s.Shop.Unlock));

        s.Tap(ScreenButton.ShopEffects);
        Assert.Equal(["Effect 00", "Effect 01", "Effect 02", "Effect 03", "Effect 04", "Effect 05"], s.Cells.Select(c => c.ItemID));
        // Effects have a single page, so neither rarity button shows on this tab.
        Assert.False(s.Shown(ScreenButton.ShopBasic) || s.Shown(ScreenButton.ShopRare));
        // The chosen tab is marked by size: 1.2 for effects, while the glove tab left behind is
        // back at 1.
        Assert.Equal(new Vector3(1.2f), s.Button(ScreenButton.ShopEffects).SceneObject.Transform.LocalScale);
        Assert.Equal(Vector3.One, s.Button(ScreenButton.ShopGloves).SceneObject.Transform.LocalScale);
    }

    /// <summary>
    /// Goes from rare gloves to rare hats so that cells are reused with different ownership. A cell
    /// must set its button both ways, on and off, or it would keep the state of the item it showed
    /// last.
    /// </summary>
    [Fact]
    public void A_rare_cell_is_set_from_ownership_whatever_the_pooled_cell_showed_before()
    {
        // The empty cell of the rare glove page (button hidden) is the same pooled cell the owned rare hat takes next.
        var s = new ShopOnScreen(owns: ShopOnScreen.Owning("Hat 07"));
        s.Tap(ScreenButton.ShopRare);
        s.Tap(ScreenButton.ShopHats);
        // Tapped again after the tab change, so the hats are on their rare page whichever page the
        // tab opened with.
        s.Tap(ScreenButton.ShopRare);
        // Only two rare hats exist, so four of the six cells are blank.
        Assert.Equal(["Hat 06", "Hat 07", "", "", "", ""], s.Cells.Select(c => c.ItemID));
        Assert.False(s.Cell("Hat 06").ButtonChoose!.ActiveSelf);
        Assert.True(s.Cell("Hat 07").ButtonChoose!.ActiveSelf);

        // An owned item is put on by the tap alone; no purchase step follows.
        s.Tap(s.Cell("Hat 07"));
        Assert.Equal("Hat 07", s.Equipped(TableShop.HAT_TYPE));
        Assert.True(s.Cell("Hat 07").Choose!.ActiveSelf);
        Assert.Equal("Hat 07", ShopOnScreen.Worn(s.Shop.Preview!.Holders!.Hat));
    }

    [Fact]
    public void Buying_with_the_exact_balance_leaves_nothing_saves_wears_it_and_reveals_it_and_a_double_tap_charges_once()
    {
        // Exactly the price of Glove 02, the boundary where a purchase must still go through: 300
        // - 300 = 0.
        var s = new ShopOnScreen(balance: 300);
        s.Tap(s.Cell("Glove 02"));
        Assert.Equal("Glove 02", s.Shop.IdItemPick);
        Assert.True(s.Cell("Glove 02").ObjPick!.ActiveSelf);
        Assert.True(ShopOnScreen.Shown(s.Shop.isLock) && !ShopOnScreen.Shown(s.Shop.isUnLock));
        Assert.Equal("300", s.Shop.textPrice!.Text);

        // Both taps are aimed at the button's place on screen, two frames apart, so the second
        // arrives when the first has already bought the glove and opened the reveal. The reveal
        // must still be open afterwards.
        s.Host.Input.Tap(s.Button(ScreenButton.ShopBuy).SceneObject.GetComponent<UIRect>()!.GetScreenRect().Center);
        s.Host.Step(2);
        s.Host.Input.Tap(s.Button(ScreenButton.ShopBuy).SceneObject.GetComponent<UIRect>()!.GetScreenRect().Center);
        s.Host.Step(2);
        s.Shop.ButtonBuy(); // and once more straight at the handler: nothing is picked any more
        s.Host.Step(2);

        Assert.Equal(0, s.Balance);
        Assert.Contains("Glove 02", s.Profile.PlayerInventory);
        Assert.Equal("Glove 02", s.Equipped(TableShop.GLOVE_TYPE));
        // Read from the store rather than the profile, to prove that the purchase was saved and
        // not only held in memory.
        Assert.Contains("\"Glove 02\"", s.Host.Store.GetString("data"));
        // A second charge would show here as 600, even if the balance were held at zero.
        Assert.Equal(300, Data.Instance.TotalSpent);
        // Single fails on no event as well as on two, so this also proves that the repeated taps
        // were not logged as spending.
        var spent = Assert.Single(s.Host.Analytics.Events, e => e.Name == "coin_spent");
        Assert.Equal(300L, spent.Parameters.Single(p => p.Name == "value").Number);
        Assert.Equal("shop", spent.Parameters.Single(p => p.Name == "position").Text);
        Assert.Equal("itemshop", spent.Parameters.Single(p => p.Name == "item").Text);

        Assert.True(s.Reveal.SceneObject.ActiveSelf);
        Assert.Equal("Glove 02", s.Reveal.Link);
        Assert.False(s.Shop.Preview!.SceneObject.ActiveSelf, "the reveal hides the preview");
        Assert.Equal("", s.Shop.IdItemPick);
        Assert.True(s.Cell("Glove 02").Choose!.ActiveSelf);
        Assert.False(s.Cell("Glove 02").Lock!.ActiveSelf);
        // Worn reads the holder's first child and not whether it is visible, so the glove can be
        // checked while the preview is hidden. Each hand has its own model, named by the item id
        // with R or L added.
        Assert.Equal("Glove 02 R", ShopOnScreen.Worn(s.Shop.Preview!.Holders!.GloveRight));

        s.Tap(ScreenButton.RevealClaim);
        Assert.False(s.Reveal.SceneObject.ActiveSelf);
        Assert.True(s.Shop.Preview.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row is item, offer and balance, and fails for one reason only. The first and third have
    /// diamonds to spare, so money cannot be the cause; the second names a real offer at 450 and
    /// holds 449.
    /// </summary>
    public static TheoryData<string, string, int> Refusals => new()
    {
        { "", "", 1000 },                   // nothing picked
        { "Glove 03", "Item 03", 449 },     // one diamond short
        { "Glove 03", "No Offer", 1000 },   // an offer the shop does not have
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_changes_nothing_and_only_clicks(string item, string offer, int balance)
    {
        var s = new ShopOnScreen(balance: balance);
        var clicks = 0;
        // Listening starts before the pick is set, so the single click counted below covers both
        // the pick and the refused purchase.
        EventScript.Instance.SoundButton.AddListener(s.Shop, () => clicks++);
        // Sets the pick directly instead of tapping a cell, which allows pairs that no cell would
        // give, such as a real glove with an unknown offer.
        s.Shop.SetItemPick(item, offer);
        s.Shop.ButtonBuy();
        s.Host.Step(2);

        Assert.Equal(1, clicks);
        Assert.Equal(balance, s.Balance);
        Assert.DoesNotContain("Glove 03", s.Profile.PlayerInventory);
        Assert.False(s.Reveal.SceneObject.ActiveSelf);
        Assert.Equal(0, s.Level.Logged("coin_spent"));
    }

    [Fact]
    public void Buy_short_of_diamonds_reads_red_and_a_tap_shakes_it_and_says_how_many_are_missing()
    {
        var s = new ShopOnScreen(balance: 300);
        var refusal = s.Shop.Refusal!;
        var button = refusal.Button!;
        // Taken before the shake starts, as the position the button has to return to exactly.
        var rest = button.AnchoredPosition;
        // The pick alone must colour the price: 300 is less than 450, so it reads red before
        // anything is pressed, and no note shows yet.
        s.Shop.SetItemPick("Glove 03", "Item 03"); // 450
        Assert.Equal(PriceRefusal.TooDear, s.Shop.textPrice!.Color);
        Assert.Equal("", refusal.Shown);

        s.Shop.ButtonBuy();
        // Six frames in, the shake is still running, so the button is found off its resting place
        // further down.
        s.Host.Step(6);
        Assert.Equal(300, s.Balance);
        Assert.DoesNotContain("Glove 03", s.Profile.PlayerInventory);
        Assert.Equal("Not enough diamonds: 150 more needed", refusal.Shown);
        // It covers nothing the player reads or taps: no cell (its name and price), no button.
        var note = refusal.NotePill!.GetComponent<UIRect>()!.GetScreenRect();
        // Gathers the names of visible buttons and cells whose screen rectangles overlap the note,
        // so that a failure tells which ones are covered.
        var covered = s.Shop.SceneObject.GetComponentsInChildren<UIButton>()
            .Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => b.GetComponent<UIRect>()!)
            .Concat(s.Cells.Select(c => c.GetComponent<UIRect>()!))
            .Where(r => note.Intersect(r.GetScreenRect()).Width > 0f)
            .Select(r => r.SceneObject.Name);
        Assert.Empty(covered);
        Assert.True(note.Y > s.Cells.Max(c => c.GetComponent<UIRect>()!.GetScreenRect().YMax), "the note reads above the cells (y up), not among them");
        Assert.NotEqual(rest.X, button.AnchoredPosition.X);
        // The shake and the note run on separate times: after ShakeTime the button is at rest, and
        // after a further NoteTime the note is empty too.
        s.Host.StepSeconds(refusal.ShakeTime);
        Assert.Equal(rest, button.AnchoredPosition);
        s.Host.StepSeconds(refusal.NoteTime);
        Assert.Equal("", refusal.Shown);

        // Diamonds earned while it is picked turn the price back to ink; a cheaper pick is ink at once.
        s.Level.Balance.amount = 450;
        // Setting the amount is followed by raising the event, as the shop is told of a new
        // balance that way. 450 against a price of 450 counts as affordable, so the comparison
        // includes equality.
        EventScript.Instance.ShowDiamond.Raise(450);
        Assert.Equal(PriceRefusal.Affordable, s.Shop.textPrice.Color);
        s.Level.Balance.amount = 0;
        EventScript.Instance.ShowDiamond.Raise(0);
        Assert.Equal(PriceRefusal.TooDear, s.Shop.textPrice.Color);
    }

    [Fact]
    public void An_offer_without_a_payment_option_is_never_sold()
    {
        var s = new ShopOnScreen(balance: 1000);
        var offer = Corvane.ThirdParties.Get<Corvane.Monetization.IGameShopManager>()!.GetShopItem("Item 03")!;
        // Kept because the offer is changed in place on the object the shop manager hands out; the
        // finally block restores it even when an assertion fails, so later readers find its price
        // again.
        var payments = offer.payments;
        offer.payments = [];
        try
        {
            // Tapped only after the payments are emptied, so that the price is read from the
            // changed offer and shows as a dash.
            s.Tap(s.Cell("Glove 03"));
            Assert.Equal("-", s.Shop.textPrice!.Text);
            s.Tap(ScreenButton.ShopBuy);
            // 1000 would cover the usual 450, so the refusal can only come from the missing
            // payment option.
            Assert.Equal(1000, s.Balance);
            Assert.DoesNotContain("Glove 03", s.Profile.PlayerInventory);
        }
        finally { offer.payments = payments; }
    }

    [Fact]
    public void The_tutorials_scripted_purchase_of_an_owned_glove_equips_it_without_charging()
    {
        // Owned but not worn: Owning only adds to the inventory, so the equipping checked below
        // has to come from ButtonBuy. The balance is high enough that a wrong charge would go
        // through and be seen.
        var s = new ShopOnScreen(balance: 1000, owns: ShopOnScreen.Owning(CatalogueIds.TUTORIAL_GLOVE));
        s.Shop.SetItemPick(CatalogueIds.TUTORIAL_GLOVE, CatalogueIds.TUTORIAL_OFFER);
        s.Shop.ButtonBuy();
        s.Host.Step(2);

        Assert.Equal(1000, s.Balance);
        Assert.Equal(CatalogueIds.TUTORIAL_GLOVE, s.Equipped(TableShop.GLOVE_TYPE));
        Assert.Equal(0, s.Level.Logged("coin_spent"));
        Assert.True(s.Cell(CatalogueIds.TUTORIAL_GLOVE).Choose!.ActiveSelf);
        Assert.False(s.Cell("Glove 00").Choose!.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_worn_item_puts_back_the_first_owned_item_of_its_type_and_saves()
    {
        // The first glove of the catalogue is not owned here: the first owned one is Glove 02.
        var s = new ShopOnScreen(owns: p =>
        {
            p.RemoveInventoryItem("Glove 00");
            p.AddToInventory("Glove 02");
            p.AddToInventory("Glove 04");
        });
        // Glove 04 is owned but not first, so when it is taken off the fallback to Glove 02
        // differs from both the item worn and the catalogue's first.
        s.Tap(s.Cell("Glove 04"));
        Assert.Equal("Glove 04", s.Equipped(TableShop.GLOVE_TYPE));
        Assert.Equal("Glove 04 L", ShopOnScreen.Worn(s.Shop.Preview!.Holders!.GloveLeft));

        s.Tap(s.Cell("Glove 04"));
        Assert.Equal("Glove 02", s.Equipped(TableShop.GLOVE_TYPE));
        // The saved text is parsed and the glove slot picked out, since Glove 02 is in the
        // inventory as well and a plain text search would find it there whatever was worn.
        using (var saved = System.Text.Json.JsonDocument.Parse(s.Host.Store.GetString("data")))
        {
            var slot = saved.RootElement.GetProperty("PlayerCustoms").EnumerateArray().Single(c => c.GetProperty("playerCustomId").GetString() == TableShop.GLOVE_TYPE);
            Assert.Equal("Glove 02", slot.GetProperty("itemId").GetString());
        }
        Assert.True(s.Cell("Glove 02").Choose!.ActiveSelf);
        Assert.False(s.Cell("Glove 04").Choose!.ActiveSelf);
        Assert.Equal("Glove 02 R", ShopOnScreen.Worn(s.Shop.Preview!.Holders!.GloveRight));
    }

    [Fact]
    public void The_free_item_for_an_advertisement_is_a_basic_one_charges_nothing_and_goes_once_all_are_owned()
    {
        var ads = AdsFixture.Settings(rewarded: AdsFixture.Format());
        var s = new ShopOnScreen(balance: 50, ads: ads);
        s.Tap(ScreenButton.ShopHats);
        s.Tap(ScreenButton.ShopRare); // the rare table's advertisement gives a basic hat too
        var basicHats = new[] { "Hat 01", "Hat 02", "Hat 03", "Hat 04", "Hat 05" }; // Hat 00 is owned from the start
        var gained = new List<string>();
        // One round for each basic hat not yet owned. Every round must give a new one, or the
        // sorted comparison after the loop fails on a duplicate.
        for (var i = 0; i < basicHats.Length; i++)
        {
            Assert.True(ShopOnScreen.Shown(s.Shop.Unlock));
            s.Tap(ScreenButton.ShopBasicForAd);
            // Held now, while the card is up, because the wait below has to watch this same object
            // go inactive.
            var card = s.Host.Runtime.FindObjectOfType<AdCard>()!;
            // The reward arrives while the card is still open, so the reveal is already active
            // behind it before Back is pressed.
            s.Host.RunUntil("the advertisement pays", () => s.Reveal.SceneObject.ActiveSelf, 60 * 8);
            // Relies on the inventory adding new ids at its end, so the last one is the item just
            // won.
            gained.Add(s.Profile.PlayerInventory.Last());
            s.Host.Input.Hold(InputAction.Back);
            s.Host.RunUntil("the advertisement closed", () => !card.SceneObject.ActiveInHierarchy, 120);
            s.Host.Step(2);
            Assert.True(s.Reveal.SceneObject.ActiveSelf, "the Esc that closed the advertisement was the card's, not the shop's");
            s.Tap(ScreenButton.RevealClaim);
            // Winning also equips, as buying does, and the shop stays on the rare page although
            // the hat was a basic one.
            Assert.Equal(gained[^1], s.Equipped(TableShop.HAT_TYPE));
            Assert.Equal(TableShop.RARE, s.Shop.Rare);
        }

        // Both sides are sorted because the draw order is random; equality then means each basic
        // hat came exactly once.
        Assert.Equal(basicHats.Order(), gained.Order());
        Assert.DoesNotContain("Hat 06", s.Profile.PlayerInventory);
        Assert.DoesNotContain("Hat 07", s.Profile.PlayerInventory);
        Assert.Equal(50, s.Balance);
        Assert.Equal(0, s.Level.Logged("coin_spent"));
        Assert.False(ShopOnScreen.Shown(s.Shop.Unlock), "nothing is left to win");
        s.Tap(ScreenButton.ShopBasic);
        Assert.False(ShopOnScreen.Shown(s.Shop.Buy), "nothing is left to buy or win");
        s.Shop.UnlockRandom(); // a reward that comes anyway is lost, silently
        // Six hats in all: the five won here and Hat 00. The extra reward added neither a
        // duplicate nor a rare one.
        Assert.Equal(basicHats.Length + 1, s.Profile.PlayerInventory.Count(id => id.StartsWith("Hat", StringComparison.Ordinal)));
    }

    [Fact]
    public void After_the_last_basic_glove_is_bought_buy_and_the_free_item_are_hidden()
    {
        // With Glove 00 owned from the start, only Glove 05 is left, and 800 is exactly its price.
        var s = new ShopOnScreen(balance: 800, owns: ShopOnScreen.Owning("Glove 01", "Glove 02", "Glove 03", "Glove 04"));
        Assert.True(ShopOnScreen.Shown(s.Shop.Buy) && ShopOnScreen.Shown(s.Shop.isUnLock));
        s.Tap(s.Cell("Glove 05"));
        s.Tap(ScreenButton.ShopBuy);
        s.Tap(ScreenButton.RevealClaim);

        Assert.Equal(0, s.Balance);
        Assert.False(ShopOnScreen.Shown(s.Shop.Buy));
        Assert.False(ShopOnScreen.Shown(s.Shop.isUnLock));
        s.Tap(ScreenButton.ShopRare);
        Assert.False(ShopOnScreen.Shown(s.Shop.Unlock));
    }

    [Fact]
    public void Back_closes_the_shop_and_the_runner_wears_what_was_chosen_while_the_preview_stayed_apart()
    {
        var s = new ShopOnScreen(balance: 150);
        var runner = s.Level.Runner;
        Assert.Equal("Glove 00 R", ShopOnScreen.Worn(runner.HandRight));
        // The preview has a runtime of its own, so its model and the level's runner are separate
        // objects and can wear different items for a while.
        Assert.NotSame(s.Host.Runtime, s.Shop.Preview!.Stage);
        Assert.Equal("Glove 00 R", ShopOnScreen.Worn(s.Shop.Preview!.Holders!.GloveRight));
        Assert.Equal("Hat 00", ShopOnScreen.Worn(s.Shop.Preview!.Holders!.Hat));
        Assert.Equal("Effect 00", ShopOnScreen.Worn(s.Shop.Preview!.Holders!.EffectLeft));

        s.Tap(s.Cell("Glove 01"));
        s.Tap(ScreenButton.ShopBuy);
        s.Tap(ScreenButton.RevealClaim);
        Assert.True(runner.SceneObject.ActiveInHierarchy, "the reveal hides the preview, never the runner");
        // Already bought and equipped in the profile, yet the runner keeps the old glove until the
        // shop is closed.
        Assert.Equal("Glove 00 R", ShopOnScreen.Worn(runner.HandRight));
        s.Tap(ScreenButton.ShopBack);

        Assert.False(s.Shop.IsOpen);
        // The resource path is the glove folder, the id and the hand; the name of the loaded model
        // is what the runner's right hand has to carry.
        var template = s.Host.Runtime.Resources.Load<SceneObject>(TableShop.M_GLOVE + "Glove 01" + " R")!;
        Assert.Equal(template.Name, ShopOnScreen.Worn(runner.HandRight));
        Assert.Equal("Glove 01 L", ShopOnScreen.Worn(runner.HandLeft));
        Assert.True(s.Level.Hud.Menu!.ActiveInHierarchy);
    }

    [Fact]
    public void The_preview_turns_slowly_and_rests_while_the_reveal_covers_it()
    {
        var s = new ShopOnScreen(balance: 150);
        var preview = s.Shop.Preview!;
        var model = preview.Model!;
        var before = (preview.Turn, model.Transform.Rotation);
        s.Host.StepSeconds(1f);
        // Adding 360 before the remainder keeps the difference positive when the angle wraps: from
        // 350 to 10 gives (10 - 350 + 360) % 360 = 20.
        var turned = (preview.Turn - before.Turn + 360f) % 360f;
        // Compared to the whole degree, since frame steps do not add up to exactly one second's
        // turn.
        Assert.Equal(ShopPreview.TurnDegreesPerSecond, turned, 0);
        Assert.NotEqual(before.Rotation, model.Transform.Rotation);
        Assert.Same(preview.View, preview.GetComponent<UIImage>()!.Sprite);
        // The picture in the shop is a live view: its sprite draws the preview's own stage, not a
        // still image.
        Assert.Same(preview.Stage, preview.View!.LiveWorld);

        s.Tap(s.Cell("Glove 00")); // worn already: tapping it keeps the first owned glove on
        s.Tap(s.Cell("Glove 01"));
        s.Tap(ScreenButton.ShopBuy);
        // Taken with the reveal open after the purchase; a second later the model must not have
        // moved at all.
        var still = model.Transform.Rotation;
        s.Host.StepSeconds(1f);
        Assert.Equal(still, model.Transform.Rotation);
    }

    [Fact]
    public void The_shop_plays_from_the_keyboard_tabs_cells_and_buttons_and_escape_goes_back()
    {
        var s = new ShopOnScreen(balance: 150);
        var keys = UIEventSystem.For(s.Host.Runtime).Focus;
        Assert.True(keys.TakesKeys);
        // Opening the shop by tap focuses nothing; the first focus key picks the starting button.
        Assert.Null(keys.Current);

        s.Press(InputAction.FocusNext);
        Assert.Equal(ScreenButton.ShopBack, ScreenHandle.Of(keys.Current!));
        Assert.True(keys.Current!.IsFocused);
        s.Press(InputAction.Down);
        Assert.Equal(ScreenButton.ShopGloves, ScreenHandle.Of(keys.Current!));
        s.Press(InputAction.Right);
        Assert.Equal(ScreenButton.ShopHats, ScreenHandle.Of(keys.Current!));
        s.Press(InputAction.Tap);
        Assert.Equal(TableShop.HAT_TYPE, s.Shop.Type);

        // Moving the focus does not change the page. Left goes back to the glove tab, and only Tap
        // opens it.
        s.Press(InputAction.Left);
        s.Press(InputAction.Tap);
        Assert.Equal(TableShop.GLOVE_TYPE, s.Shop.Type);
        s.Press(InputAction.Down); // the rarity switch
        Assert.Equal(ScreenButton.ShopBasic, ScreenHandle.Of(keys.Current!));
        s.Press(InputAction.Down); // the first row of cells, the one nearest below
        Assert.Same(s.Cell("Glove 01").ButtonChoose, keys.Current!.SceneObject);
        s.Press(InputAction.Tap);
        Assert.Equal("Glove 01", s.Shop.IdItemPick);
        // Two presses are needed because the second row of cells lies between the focused cell and
        // the Buy button.
        s.Press(InputAction.Down);
        s.Press(InputAction.Down);
        Assert.Equal(ScreenButton.ShopBuy, ScreenHandle.Of(keys.Current!));
        s.Press(InputAction.Tap);
        Assert.True(s.Reveal.SceneObject.ActiveSelf);
        Assert.Equal(0, s.Balance);

        s.Press(InputAction.Back); // over the shop, the reveal takes the keys: Esc claims the item
        Assert.False(s.Reveal.SceneObject.ActiveSelf);
        Assert.True(s.Shop.IsOpen);
        s.Press(InputAction.Back);
        Assert.False(s.Shop.IsOpen);
        // Inactive buttons are included on purpose: the shop is closed by now, and without them
        // the list could be empty and the check would pass for nothing.
        Assert.DoesNotContain(keys.Reachable, b => s.Shop.GetComponentsInChildren<UIButton>(includeInactive: true).Contains(b));
        // Closing must also give up the shop's hold on Escape, or the key would stay taken with
        // nothing open to use it.
        Assert.False(s.Host.Runtime.IsEscapeClaimed);
        Assert.Equal("Glove 01 R", ShopOnScreen.Worn(s.Level.Runner.HandRight));
    }
}
