/*
 * Checks the flat list of items that a UI tree is turned into for drawing: their order, geometry,
 * colour, fill and masking. Each test builds a small tree in a UiFixture, calls ui.Draw() and
 * inspects the returned items; several then tap the same tree to show that hits agree with what is
 * drawn. Masks appear in the list as a MaskBegin and MaskEnd pair around the masked children,
 * whose own items also carry the mask's mode, depth and rectangles.
 */
using System.Numerics;
using Knockabout.Engine;
using static Knockabout.Tests.UI.UIRectLayoutTests;

namespace Knockabout.Tests.UI;

public class UIDrawListTests
{
    /// <summary>
    /// Mask markers are listed by kind and other items by the name of their source, so one array
    /// can check both order and nesting.
    /// </summary>
    private static string[] Names(List<UIDrawItem> items) =>
        items.Select(i => i.Kind is UIDrawKind.MaskBegin or UIDrawKind.MaskEnd ? $"{i.Kind}" : i.Source!.Name).ToArray();

    [Fact]
    public void Items_come_back_to_front_in_sibling_order_without_hidden_ones()
    {
        var ui = new UiFixture();
        ui.Image("background", 0, 0, 1080, 1920);
        var panel = ui.Image("panel", 100, 100, 800, 800);
        ui.Image("first", 10, 10, 100, 100, panel.Transform);
        var hidden = ui.Image("hidden", 20, 20, 100, 100, panel.Transform);
        // Active and enabled itself, but expected to vanish along with its hidden parent.
        ui.Image("under-hidden", 0, 0, 10, 10, hidden.Transform);
        ui.Rect("second", 30, 30, 100, 100, panel.Transform).SceneObject.AddComponent<UIText>().Text = "x";
        ui.Image("top", 0, 0, 50, 50);
        hidden.SceneObject.SetActive(false);
        ui.Image("switched-off", 0, 0, 50, 50).Enabled = false;

        var items = ui.Draw();

        Assert.Equal(new[] { "background", "panel", "first", "second", "top" }, Names(items));
        Assert.Equal(UIDrawKind.Text, items[3].Kind);
        Assert.Equal("x", items[3].Text);
    }

    [Fact]
    public void Items_carry_their_rect_in_canvas_units_from_the_top_left()
    {
        var ui = new UiFixture(540, 960);
        var image = ui.Image("icon", 100, 200, 300, 100);
        var item = ui.Draw().Single();
        // The centre is the corner plus half the size: 100 + 150 and 200 + 50. The half-size
        // screen changes none of these numbers; its scale is found on the item's canvas.
        Assert.Equal(new Vector2(250, 250), item.Center);
        Assert.Equal(new Vector2(300, 100), item.Size);
        AssertRect(new UIRectangle(100, 200, 300, 100), item.Rect);
        Assert.Equal(0f, item.Rotation);
        Assert.Equal(0.5f, item.Canvas.ScaleFactor);
        Assert.Same(image, item.Source);
    }

    /// <summary>
    /// Finite values are clamped to the nearer end, but NaN and positive infinity both become 0, so
    /// infinity is not treated as a large number that would clamp to 1.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_fill_amount_is_kept_within_0_and_1(float set, float expected)
    {
        var ui = new UiFixture();
        var bar = ui.Image("bar", 0, 0, 500, 40);
        bar.Type = UIImageType.Filled;
        bar.FillMethod = UIFillMethod.Radial360;
        bar.FillOrigin = UIFillOrigin.Top;
        bar.FillAmount = set;

        Assert.Equal(expected, bar.FillAmount);
        var item = ui.Draw().Single();
        Assert.Equal(expected, item.FillAmount);
        Assert.Equal(UIFillMethod.Radial360, item.FillMethod);
        Assert.Equal(UIFillOrigin.Top, item.FillOrigin);
    }

    [Fact]
    public void Only_filled_images_draw_part_of_themselves()
    {
        var ui = new UiFixture();
        var image = ui.Image("plain", 0, 0, 500, 40);
        // The image type is left at its default, so this amount is ignored and the item reports a
        // full 1.
        image.FillAmount = 0.25f;
        Assert.Equal(1f, ui.Draw().Single().FillAmount);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_an_invisible_item_is_left_out()
    {
        var ui = new UiFixture();
        var panel = ui.Image("panel", 0, 0, 800, 800);
        // A group affects the graphic on its own object as well as those below: the panel gets 255
        // * 0.5, rounded to 128, and the inner image 128 * 0.5 * 0.5 = 32.
        panel.SceneObject.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var inner = ui.Image("inner", 0, 0, 100, 100, panel.Transform);
        inner.Color = new Color(255, 255, 255, 128);
        inner.SceneObject.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        ui.Image("ghost", 0, 0, 10, 10).Color = Color.Clear;

        var items = ui.Draw();

        Assert.Equal(new[] { "panel", "inner" }, Names(items));
        Assert.Equal(128, items[0].Color.A);
        Assert.Equal(32, items[1].Color.A);
    }

    [Fact]
    public void A_turned_arrow_draws_turned_and_is_hit_where_it_now_lies()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var arrow = ui.World.CreateObject("arrow", ui.Root).AddComponent<UIRect>();
        arrow.SizeDelta = new Vector2(400, 40);
        arrow.SceneObject.AddComponent<UIImage>();
        arrow.SceneObject.AddComponent<UIButton>().OnClick.AddListener(() => clicks.Add("arrow"));

        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 18.9f);
        var item = ui.Draw().Single();
        // The sign flips between the transform's angle and the item's rotation, because items are
        // measured with y running down.
        Assert.Equal(-18.9f, item.Rotation, 3);
        Assert.Equal(new Vector2(540, 960), item.Center);

        // At 90 degrees the 400 by 40 bar covers x 520 to 560 and y 760 to 1160. The tap at (690,
        // 960) therefore misses and the one at (540, 810) hits.
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Tap(540 + 150, 960); // where the bar lay before it turned upright
        ui.Tap(540, 960 - 150); // on it now
        Assert.Equal(new[] { "arrow" }, clicks);
    }

    [Fact]
    public void A_preserve_aspect_image_draws_as_large_as_fits_at_the_sprite_aspect()
    {
        var ui = new UiFixture();
        var image = ui.Image("item", 0, 0, 200, 200);
        image.Sprite = new Sprite("glove", 100, 50);
        image.PreserveAspect = true;
        var item = ui.Draw().Single();
        // The sprite is 2 to 1, so width is the limit: it grows by 200 / 100 = 2 to 200 by 100 and
        // stays centred in the square.
        Assert.Equal(new Vector2(200, 100), item.Size);
        Assert.Equal(new Vector2(100, 100), item.Center);
        Assert.Same(image.Sprite, item.Sprite);
    }

    /// <summary>The tutorial spotlight: a dimming overlay everywhere but a hole over the real button.</summary>
    private static (UiFixture Ui, List<string> Clicks) Spotlight()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("upgrade", 100, 1500, 300, 200, clicks);
        ui.Button("shop", 600, 1500, 300, 200, clicks);
        var hole = ui.Image("hole", 100, 1500, 300, 200);
        // Lets a tap in the hole go on to "upgrade" beneath. The hole has the same rectangle as
        // that button, so the two must be changed together.
        hole.RaycastTarget = false;
        hole.SceneObject.AddComponent<UIMask>().ShowMaskGraphic = false;
        // Child positions count from the parent's corner, so -100, -1500 cancels the hole's offset
        // and the overlay covers the whole canvas from (0, 0).
        var overlay = ui.Rect("overlay", -100, -1500, 1080, 1920, hole.Transform).SceneObject.AddComponent<UIInvertedMask>();
        overlay.Color = new Color(0, 0, 0, 180);
        return (ui, clicks);
    }

    [Fact]
    public void An_inverted_mask_draws_around_its_hole()
    {
        var (ui, _) = Spotlight();
        var items = ui.Draw();

        // The hole has no item of its own because ShowMaskGraphic is off, but it still opens and
        // closes the mask around the overlay.
        Assert.Equal(new[] { "upgrade", "shop", "MaskBegin", "overlay", "MaskEnd" }, Names(items));
        var begin = items[2];
        var overlay = items[3];
        Assert.Equal(1, begin.MaskDepth);
        AssertRect(new UIRectangle(100, 1500, 300, 200), begin.Rect);
        Assert.Equal(UIMaskMode.Outside, overlay.MaskMode);
        Assert.Equal(1, overlay.MaskDepth);
        // MaskRect is the area to leave out, while Rect stays the full overlay; the hole is not
        // cut from the item's geometry.
        AssertRect(new UIRectangle(100, 1500, 300, 200), overlay.MaskRect);
        AssertRect(new UIRectangle(0, 0, 1080, 1920), overlay.Rect);
        Assert.Equal(UIMaskMode.None, items[0].MaskMode);
    }

    [Fact]
    public void A_tap_in_the_hole_reaches_the_button_and_the_overlay_blocks_the_rest()
    {
        var (ui, clicks) = Spotlight();
        // Both taps lie at the same height and inside a button, so only the overlay's hole
        // explains why one click arrives and the other does not.
        ui.Tap(750, 1600); // "shop", under the overlay
        ui.Tap(250, 1600); // "upgrade", in the hole
        Assert.Equal(new[] { "upgrade" }, clicks);
    }

    [Fact]
    public void A_mask_clips_its_children_to_its_rect_for_drawing_and_hits()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var viewport = ui.Image("viewport", 100, 100, 400, 400);
        viewport.SceneObject.AddComponent<UIMask>();
        // Placed relative to the viewport, so it spans 400 to 800 on the canvas, while the
        // viewport ends at 500. The tap at 450 is inside both; the one at 650 is inside the button
        // only.
        ui.Button("inside", 300, 300, 400, 400, clicks, viewport.Transform); // half sticks out

        var items = ui.Draw();
        Assert.Equal(new[] { "viewport", "MaskBegin", "inside", "MaskEnd" }, Names(items));
        Assert.Equal(UIMaskMode.Inside, items[2].MaskMode);
        AssertRect(new UIRectangle(100, 100, 400, 400), items[2].ClipRect);

        ui.Tap(450, 450); // visible part
        ui.Tap(650, 650); // clipped part: only the canvas is there
        Assert.Equal(new[] { "inside" }, clicks);
    }

    [Fact]
    public void Nested_masks_stack_their_depth_and_clip()
    {
        var ui = new UiFixture();
        var outer = ui.Image("outer", 0, 0, 600, 600);
        outer.SceneObject.AddComponent<UIMask>();
        var inner = ui.Image("inner", 300, 300, 600, 600, outer.Transform);
        inner.SceneObject.AddComponent<UIMask>();
        ui.Image("content", 0, 0, 600, 600, inner.Transform);
        ui.Image("after", 0, 0, 10, 10);

        var items = ui.Draw();
        Assert.Equal(new[] { "outer", "MaskBegin", "inner", "MaskBegin", "content", "MaskEnd", "MaskEnd", "after" }, Names(items));
        // A begin marker has the depth it opens and an end marker the depth it closes. A masking
        // image is drawn at the depth outside its own mask, so "inner" is at 1 while its content
        // is at 2, and "after" is back at 0.
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 2, 1, 0 }, items.Select(i => i.MaskDepth).ToArray());
        // The clip is the overlap of both masks: 0 to 600 and 300 to 900 leave 300 to 600 on each
        // axis.
        AssertRect(new UIRectangle(300, 300, 300, 300), items[4].ClipRect);
    }

    [Fact]
    public void A_canvas_inside_another_draws_once_in_its_own_place()
    {
        var ui = new UiFixture();
        ui.Image("hud", 0, 0, 100, 100);
        var popup = ui.World.CreateObject("popup", ui.Root).AddComponent<UICanvas>();
        // The nested canvas is drawn after all of its parent canvas, so "card" follows "after"
        // despite its earlier place among the siblings, and it is not listed a second time there.
        popup.SortOrder = 1;
        ui.Image("card", 0, 0, 100, 100, popup.Transform);
        ui.Image("after", 0, 0, 100, 100);

        Assert.Equal(new[] { "hud", "after", "card" }, Names(ui.Draw()));
    }

    /// <summary>An image that swaps its material for a not-equal copy, as a game-side inverted mask does.</summary>
    private sealed class CustomInvertedImage : UIImage
    {
        /// <summary>
        /// Holds the copy made on the first request, so later requests return the same material
        /// instead of making another. It stays null until something asks for the material.
        /// </summary>
        public UIMaterial? Own;

        public override UIMaterial GetMaterialForRendering()
        {
            if (Own != null) return Own;
            Own = new UIMaterial(base.GetMaterialForRendering());
            // Set on the copy only, so the material that the base class returned keeps its own
            // comparison.
            Own.SetInt("_StencilComp", 6);
            return Own;
        }
    }

    [Fact]
    public void An_image_whose_material_tests_not_equal_draws_outside_its_mask_with_its_own_material()
    {
        var ui = new UiFixture();
        var hole = ui.Image("hole", 100, 100, 200, 200);
        hole.SceneObject.AddComponent<UIMask>();
        var a = ui.Rect("a", -100, -100, 1080, 1920, hole.Transform).SceneObject.AddComponent<CustomInvertedImage>();
        var b = ui.Rect("b", -100, -100, 1080, 1920, hole.Transform).SceneObject.AddComponent<CustomInvertedImage>();

        // Drawing must come before the checks on Own: it makes both images ask for their material,
        // and NotSame would fail with both fields still null.
        var items = ui.Draw();

        Assert.Equal(UIMaskMode.Outside, items.Single(i => i.Source == a).MaskMode);
        Assert.Equal(UIMaskMode.None, items.First(i => i.Source == hole).MaskMode);
        Assert.NotSame(a.Own, b.Own);
        Assert.Same(a.Own, a.GetMaterialForRendering());
        // The mask's own image still compares for equality, which shows that the change made on
        // the copies did not reach it.
        Assert.Equal(UIStencilCompare.Equal, hole.GetMaterialForRendering().StencilCompare);
        ui.Host.Step();
        Assert.Same(hole, ui.Events.Raycast(ui.Screen(200, 200))); // in the hole neither covers it
        // Both images cover this point outside the hole, and "b" wins as the later sibling.
        Assert.Same(b, ui.Events.Raycast(ui.Screen(600, 600)));
    }
}
