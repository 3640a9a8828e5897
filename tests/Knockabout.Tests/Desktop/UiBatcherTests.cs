/*
 * Builds UiBatcher meshes from live canvases and judges them by position, area, colour and batch
 * texture. A test places elements through UiFixture, and Build steps the host, takes the draw list
 * and refills the shared mesh, which Polygons then measures. Each element has a colour of its own,
 * because colour is how a test finds its triangles again. Vertex order stands for paint order,
 * since later triangles cover earlier ones. Tests of icons and live views make a second batcher
 * with the same font face, so they call its Build themselves.
 */
using System.Numerics;
using Knockabout.Desktop.Icons;
using Knockabout.Desktop.UI;
using Knockabout.Engine;
using Knockabout.Tests.UI;

namespace Knockabout.Tests.Desktop;

/// <summary>
/// The overlay mesh built from real canvases on the headless host, with the shipped font's metrics
/// and glyphs drawn as boxes: where the triangles land and in which colour is what the player sees.
/// </summary>
public class UiBatcherTests
{
    private static readonly Color Red = new(255, 0, 0);
    private static readonly Color Blue = new(0, 0, 255);
    private static readonly Color Ink = new(10, 20, 30);

    private readonly UiFixture _ui = new();
    private readonly UiBatcher _batcher = new(ShippedFont.BoxFace());
    private readonly UiMesh _mesh = new();

    /// <summary>
    /// Layout has to measure with the face the batcher draws with, or wrapping and alignment would
    /// disagree with the glyph positions.
    /// </summary>
    public UiBatcherTests() => _ui.Events.TextMeasurer = _batcher.Face.Measurer;

    /// <summary>
    /// Returns the same mesh object each time, refilled, so anything needed from an earlier build
    /// must be read before the next one.
    /// </summary>
    private UiMesh Build(List<WorldLabel>? labels = null)
    {
        _ui.Host.Step(1);
        _batcher.Build(_mesh, labels ?? new List<WorldLabel>(), _ui.Draw(), new Vector2(1080, 1920));
        return _mesh;
    }

    /// <summary>
    /// The match is exact and includes alpha, so a faded element must be looked up by its faded
    /// colour.
    /// </summary>
    private static Func<UiVertex, bool> Colored(Color c) => v => v.Color == c;

    private UIText Text(string text, float x, float y, float w, float h, UITextAlignment alignment, float size = 60f)
    {
        var t = _ui.Rect("Text", x, y, w, h).SceneObject.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = Ink;
        return t;
    }

    [Theory]
    [InlineData(UITextAlignment.UpperLeft)]
    [InlineData(UITextAlignment.UpperCenter)]
    [InlineData(UITextAlignment.UpperRight)]
    [InlineData(UITextAlignment.MiddleLeft)]
    [InlineData(UITextAlignment.MiddleCenter)]
    [InlineData(UITextAlignment.MiddleRight)]
    [InlineData(UITextAlignment.LowerLeft)]
    [InlineData(UITextAlignment.LowerCenter)]
    [InlineData(UITextAlignment.LowerRight)]
    public void A_text_is_drawn_where_its_alignment_puts_it_in_its_rect(UITextAlignment alignment)
    {
        Text("TAP TO PLAY", 100, 200, 800, 300, alignment);
        var (min, max) = Polygons.Bounds(Build(), Colored(Ink));
        var m = ShippedFont.Metrics;
        const float size = 60f;
        // Relies on the enum counting row by row from UpperLeft = 0: MiddleRight is 5, which gives
        // column 2 and row 1.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var width = _batcher.Face.Measurer.MeasureWidth("TAP TO PLAY", size);
        // The column takes none, half or all of the spare width. Each box glyph is as wide as its
        // advance, so the bounds of the triangles equal the measured width.
        Assert.Equal(100 + (800 - width) * column * 0.5f, min.X, 1);
        Assert.Equal(min.X + width, max.X, 1);
        // The capitals sit in the em box, and the em box in the middle of its line box.
        var lineTop = 200 + (300 - m.LineHeight * size) * row * 0.5f;
        var baseline = lineTop + m.BaselineInLine * size;
        // Box glyphs stand on the baseline and rise one cap height, so their bottom edge is the
        // baseline itself.
        Assert.Equal(baseline, max.Y, 1);
        Assert.Equal(baseline - m.CapHeight * size, min.Y, 1);
        // 350 is the middle of the rect, 200 + 300 / 2.
        if (row == 1) Assert.Equal(350f, (baseline - m.Ascent * size + baseline + m.Descent * size) / 2, 1); // the em box is centred
    }

    [Theory]
    [InlineData("KNOCK ABOUT KNOCK ABOUT", 480f, 2)]
    [InlineData("KNOCK ABOUT KNOCK ABOUT", 300f, 4)]
    [InlineData("升级解锁！升级解锁！", 330f, 2)]   // no spaces: breaks between ideographs
    [InlineData("OK", 480f, 1)]
    public void A_wrapped_text_draws_each_line_inside_the_rect_one_line_below_the_other(string text, float width, int lines)
    {
        Text(text, 0, 0, width, 600, UITextAlignment.UpperLeft);
        var mesh = Build();
        // Chunks of three are triangles, and both halves of a glyph's box touch its top edge. As
        // the boxes are equally tall, the distinct tops come to one per line.
        var tops = mesh.Vertices.ToArray().Where(v => v.Color == Ink).Select(v => v.Position.Y).Chunk(3).Select(t => MathF.Round(t.Min())).Distinct().Order().ToList();
        Assert.Equal(lines, tops.Count);
        var (min, max) = Polygons.Bounds(mesh, Colored(Ink));
        Assert.True(min.X >= -0.01f && max.X <= width + 0.01f, $"{min.X}..{max.X} in {width}");
        // The tops were rounded to whole pixels, so the line distance is compared without
        // decimals.
        for (var i = 1; i < tops.Count; i++) Assert.Equal(ShippedFont.Metrics.LineHeight * 60f, tops[i] - tops[i - 1], 0);
    }

    [Fact]
    public void An_outline_is_drawn_under_the_text_round_it_by_its_width_and_faded_with_its_group()
    {
        var text = Text("HI", 100, 100, 400, 200, UITextAlignment.MiddleCenter);
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 8;
        _ui.Canvas.SceneObject.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var mesh = Build();
        // The group's alpha of 0.5 turns 255 into 127.5, rounded to 128, for fill and outline
        // alike.
        var faded = new Color(Ink.R, Ink.G, Ink.B, 128);
        var outline = new Color(0, 0, 0, 128);
        var (fillMin, fillMax) = Polygons.Bounds(mesh, Colored(faded));
        var (lineMin, lineMax) = Polygons.Bounds(mesh, Colored(outline));
        // The outline reaches exactly its width of 8 beyond the fill on the left and top, and
        // below on the right and bottom.
        Assert.Equal(fillMin - new Vector2(8), lineMin);
        Assert.Equal(fillMax + new Vector2(8), lineMax);
        var vertices = mesh.Vertices.ToArray();
        // The last outline vertex comes before the first fill vertex, so no glyph's outline can
        // cover a neighbouring letter.
        Assert.True(Array.FindLastIndex(vertices, v => v.Color == outline) < Array.FindIndex(vertices, v => v.Color == faded), "outline under the text");
    }

    [Fact]
    public void Items_are_drawn_in_the_draw_lists_order_and_world_labels_under_all_of_them()
    {
        _ui.Image("Back", 0, 0, 500, 500).Color = Red;
        Text("A", 0, 0, 500, 500, UITextAlignment.MiddleCenter);
        _ui.Image("Front", 100, 100, 100, 100).Color = Blue;
        var label = new WorldLabel("9", new Vector2(540, 960), 50f, 10f, Color.White, Color.Black);
        var vertices = Build([label]).Vertices.ToArray();
        // These find where a colour begins and ends in the mesh; one element lies wholly under
        // another when its last index is below the other's first.
        int First(Color c) => Array.FindIndex(vertices, v => v.Color == c);
        int Last(Color c) => Array.FindLastIndex(vertices, v => v.Color == c);
        Assert.True(Last(Color.White) < First(Red), "labels first");
        Assert.True(Last(Red) < First(Ink) && Last(Ink) < First(Blue));
    }

    [Fact]
    public void A_panel_popping_in_is_drawn_at_its_scale_and_turn()
    {
        var image = _ui.Image("Panel", 340, 860, 400, 200);
        image.Color = Red;
        // Scale and turn work about the pivot, so it moves to the centre. The position must
        // follow: 340 + 400 / 2 = 540 and 860 + 200 / 2 = 960, negated because anchored Y runs
        // upward.
        image.Rect.Pivot = new Vector2(0.5f, 0.5f);
        image.Rect.AnchoredPosition = new Vector2(540, -960);
        image.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 6); // 30° clockwise on screen
        var mesh = Build();
        // Halving both sides leaves a quarter of the area, 20000, and the turn does not change it.
        Assert.Equal(400 * 200 * 0.25f, Polygons.Area(mesh, Colored(Red)), 0);
        var item = _ui.Draw().Single(i => i.Source == image);
        Span<Vector2> corners = stackalloc Vector2[4];
        item.GetCorners(corners);
        var drawn = mesh.Vertices.ToArray().Where(v => v.Color == Red).Select(v => v.Position).ToList();
        // Area alone would not show a wrong angle, so each corner of the draw item must also turn
        // up among the vertices.
        foreach (var corner in corners.ToArray()) Assert.Contains(drawn, p => Vector2.Distance(p, corner) < 0.01f);
        Assert.Equal(new Vector2(540, 960), item.Center);
        // Screen Y grows downward, so a larger Y at the right end of the top edge means it has
        // dropped.
        Assert.True(corners[1].Y > corners[0].Y, "the right edge turned down: clockwise");
    }

    [Fact]
    public void The_inverted_mask_darkens_everything_but_the_hole_and_a_masked_child_stays_inside()
    {
        var hole = _ui.Image("Hole", 300, 600, 400, 200);
        // A clear colour and a hidden mask graphic keep the hole itself out of the picture; it
        // serves only as a shape.
        hole.Color = Color.Clear;
        hole.SceneObject.AddComponent<UIMask>().ShowMaskGraphic = false;
        var veil = _ui.World.CreateObject("Veil", hole.Transform).AddComponent<UIInvertedMask>();
        // Centred on the hole at (500, 700), the veil reaches 2000 units each way and so passes
        // every edge of the canvas.
        veil.Rect.AnchorMin = veil.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        veil.Rect.SizeDelta = new Vector2(4000, 4000);
        var dim = new Color(0, 0, 0, 160);
        veil.Color = dim;
        // The child overhangs the hole by 100 on each side, so a missing clip would show in the
        // bounds checked at the end.
        var inside = _ui.Image("Inside", -100, -100, 600, 400, hole.Transform);
        inside.Color = Blue;
        var mesh = Build();

        var canvas = _ui.Canvas.CanvasSize;
        // The veil is cut to the canvas and loses the hole: 1080 * 1920 - 80000 = 1993600.
        // Overlapping pieces would make the sum too large.
        Assert.Equal(canvas.X * canvas.Y - 400 * 200, Polygons.Area(mesh, Colored(dim)), 0);
        var holeRect = new UIRectangle(300, 600, 400, 200);
        // The area could be right with the gap in the wrong place, so no piece of the veil may
        // have its centre inside the hole.
        Assert.DoesNotContain(Polygons.Centroids(mesh, Colored(dim)), holeRect.Contains);
        var (min, max) = Polygons.Bounds(mesh, Colored(Blue));
        Assert.Equal((new Vector2(300, 600), new Vector2(700, 800)), (min, max));
    }

    [Fact]
    public void Nothing_is_drawn_past_the_screens_edges()
    {
        _ui.Image("SlidingIn", 900, -100, 400, 300).Color = Red;
        // The label's centre is 10 pixels from the right edge, so part of its text has to be cut
        // off.
        var label = new WorldLabel("12", new Vector2(1070, 960), 60f, 10f, Color.White, Color.Black);
        var mesh = Build([label]);
        // The image spans 900 to 1300 and -100 to 200, which leaves 180 by 200 on the screen.
        Assert.Equal(180 * 200, Polygons.Area(mesh, Colored(Red)), 0);
        var (min, max) = Polygons.Bounds(mesh, v => true);
        Assert.True(min.X > -1e-3f && min.Y > -1e-3f && max.X < 1080.001f && max.Y < 1920.001f, $"{min}..{max}");
        Assert.True(Polygons.Area(mesh, Colored(Color.White)) > 0, "the part of the label on screen still shows");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, false)] // a turned mask's shape does not fill its bounds: the hole stays its rectangle
    public void A_mask_with_a_rounded_picture_leaves_only_that_shape_clear_under_the_veil(float turn, bool shaped)
    {
        var hole = _ui.Image("Pill", 300, 600, 400, 200);
        hole.Color = Color.Clear;
        // Borders of 20 on a 42-pixel picture leave a middle of 2 to stretch, so the round corners
        // keep their size when sliced to 400 by 200.
        hole.Sprite = new SpritePainter(42, 42).FillRoundedRect(0, 0, 42, 42, 20, Color.White).ToSprite("pill", new SpriteBorder(20, 20, 20, 20));
        hole.Type = UIImageType.Sliced;
        hole.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        hole.SceneObject.AddComponent<UIMask>().ShowMaskGraphic = false;
        var veil = _ui.World.CreateObject("Veil", hole.Transform).AddComponent<UIInvertedMask>();
        veil.Rect.SizeDelta = new Vector2(4000, 4000);
        var dim = new Color(0, 0, 0, 160);
        veil.Color = dim;
        var mesh = Build();

        var corners = mesh.Batches.ToArray().Where(b => b.Texture.Kind == UiTextureKind.SpriteHole).ToList();
        // Batches of this kind appear only when the picture's shape is used. The turned case ends
        // here, as it has no shape to examine.
        Assert.Equal(shaped, corners.Count > 0);
        if (!shaped) return;
        Assert.All(corners, b => Assert.Same(hole.Sprite, b.Texture.Sprite));
        // The shape's own sliced rect, drawn in the veil's colour with the picture's alpha turned round.
        var shape = corners.SelectMany(b => mesh.Vertices.Slice(b.Start, b.Count).ToArray()).ToArray();
        Assert.All(shape, v => Assert.Equal(dim, v.Color));
        Assert.Equal(new Vector2(300, 600), new Vector2(shape.Min(v => v.Position.X), shape.Min(v => v.Position.Y)));
        Assert.Equal(new Vector2(700, 800), new Vector2(shape.Max(v => v.Position.X), shape.Max(v => v.Position.Y)));
        // Together with the bounds above, the exact area shows that the slices fill the rect
        // without a gap or an overlap.
        Assert.Equal(400 * 200, shape.Chunk(3).Sum(t => Polygons.Area([t[0].Position, t[1].Position, t[2].Position])), 0);
    }

    [Theory]
    [InlineData(UIFillMethod.Horizontal, 0.3f)]
    [InlineData(UIFillMethod.Vertical, 0.75f)]
    [InlineData(UIFillMethod.Radial360, 0.25f)]
    [InlineData(UIFillMethod.Radial360, 0f)]
    public void A_filled_image_covers_its_amount_of_the_rect(UIFillMethod method, float amount)
    {
        var bar = _ui.Image("Bar", 100, 100, 600, 600);
        bar.Color = Red;
        bar.Type = UIImageType.Filled;
        bar.FillMethod = method;
        bar.FillAmount = amount;
        // For 0.3 this is 108000 of 360000, whichever way the image fills. At 0 no red area may be
        // left, not even a sliver.
        Assert.Equal(600 * 600 * amount, Polygons.Area(Build(), Colored(Red)), 0);
    }

    [Fact]
    public void A_held_button_is_drawn_in_its_pressed_tint()
    {
        var clicks = new List<string>();
        var button = _ui.Button("Ok", 100, 100, 300, 150, clicks);
        ((UIImage)button.TargetGraphic!).Color = new Color(200, 100, 50);
        // The point lies inside the button, and five queued positions outnumber the three frames
        // stepped, two here and one in Build, so the press still holds when the mesh is made.
        _ui.World.InputSource = new PathInput(new Queue<Vector2>(Enumerable.Repeat(_ui.Screen(200, 170), 5)));
        _ui.Host.Step(2);
        var pressed = UIButtonColors.Default.Pressed;
        // The tint multiplies channel by channel, and the integer division rounds down as the
        // drawn colour must.
        var tinted = new Color((byte)(200 * pressed.R / 255), (byte)(100 * pressed.G / 255), (byte)(50 * pressed.B / 255));
        Assert.Equal(300 * 150, Polygons.Area(Build(), Colored(tinted)), 0);
    }

    [Fact]
    public void Canvas_units_become_screen_pixels_on_a_smaller_screen()
    {
        // The constructor prepared only the shared fixture, so this one needs the measurer set
        // again, and is stepped and built by hand.
        var small = new UiFixture(540, 960);
        small.Events.TextMeasurer = _batcher.Face.Measurer;
        var image = small.Image("Half", 0, 0, 540, 960);
        image.Color = Red;
        small.Host.Step(1);
        _batcher.Build(_mesh, [], small.Draw(), new Vector2(540, 960));
        var (min, max) = Polygons.Bounds(_mesh, Colored(Red));
        var scale = small.Canvas.ScaleFactor;
        Assert.Equal(0.5f, scale, 3);
        // 540 by 960 canvas units at a scale of 0.5 cover 270 by 480 pixels, a quarter of the
        // window.
        Assert.Equal((Vector2.Zero, new Vector2(270, 480)), (min, max));
    }

    /// <summary>A batcher asking stand-in icons (no GPU) of the shipped pictures, with the window this many times the reference screen.</summary>
    private (UiBatcher Batcher, ItemIcons Icons) WithIcons(float windowScale)
    {
        // The loader returns a texture record with the size asked for and the unloader does
        // nothing, so no graphics device is touched. Warnings go to the fixture's log, where the
        // tests look for them.
        var icons = new ItemIcons(_ui.Host.Log, key => new Raylib_cs.Texture2D { Id = 7, Width = key.Width, Height = key.Height }, _ => { });
        return (new UiBatcher(_batcher.Face, icons) { WindowScale = windowScale }, icons);
    }

    /// <summary>
    /// The size in window pixels goes up to the next step: 240 to 256, 120 to 128, 360 to 384. The
    /// pop scale stays out of it, so an animation does not ask for a new icon on each frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 256)]     // 240 window pixels
    [InlineData(0.5f, 1f, 128)]   // a 540-wide window: 120
    [InlineData(1.5f, 1f, 384)]   // 360
    [InlineData(1f, 0.3f, 256)]   // popping in: the rect's own size, not one icon per step of the animation
    public void An_image_of_an_item_picture_shows_its_icon_rendered_at_its_size_in_the_window(float windowScale, float popScale, int step)
    {
        var (batcher, icons) = WithIcons(windowScale);
        // The tuple itself cannot be disposed, so this second name hands the icons to a using.
        using var owned = icons;
        var image = _ui.Image("Glove", 100, 100, 240, 240);
        image.Sprite = new Sprite("Glove 03", 240, 240, sourcePath: "Images/Items/Glove 03");
        image.Color = Red;
        image.Transform.LocalScale = new Vector3(popScale, popScale, 1f);
        _ui.Host.Step(1);
        // Building twice asks for the same icon twice; the pending count of 1 below shows that the
        // repeat is not queued again.
        for (var frame = 0; frame < 2; frame++) batcher.Build(_mesh, [], _ui.Draw(), new Vector2(1080, 1920));

        var batch = Assert.Single(_mesh.Batches.ToArray());
        Assert.Equal(UiTextureKind.Icon, batch.Texture.Kind);
        Assert.Equal(new ItemIconKey("Model/Glove/Glove 03 R", GloveArt.IconTurn, ItemIconFace.Plain, step, step), batch.Texture.Icon);
        // The drawn area does follow the pop scale, unlike the icon: at 0.3 it is 5184.
        Assert.Equal(240 * 240 * popScale * popScale, Polygons.Area(_mesh, Colored(Red)), 0);
        Assert.Equal(1, icons.PendingCount);
        Assert.DoesNotContain(_ui.Host.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Images/LockItems/ItemNull")]   // a painted picture: no model to render
    public void An_image_without_pixels_or_a_model_is_a_flat_rectangle_reported_once(string? source)
    {
        var (batcher, icons) = WithIcons(1f);
        using var owned = icons;
        var image = _ui.Image("Plain", 100, 100, 240, 240);
        image.Sprite = new Sprite("Plain", 240, 240, sourcePath: source);
        image.Color = Red;
        _ui.Host.Step(1);
        // Three frames run so that the single log line below proves one report for the sprite, not
        // one per frame.
        for (var frame = 0; frame < 3; frame++) batcher.Build(_mesh, [], _ui.Draw(), new Vector2(1080, 1920));

        // The image still gets its batch, in its own colour and without a texture, so it keeps its
        // place on screen.
        Assert.Equal(UiTextureKind.None, Assert.Single(_mesh.Batches.ToArray()).Texture.Kind);
        Assert.Equal(240 * 240, Polygons.Area(_mesh, Colored(Red)), 0);
        Assert.Equal(1, _ui.Host.Log.Count("Sprite 'Plain' 240x240 has no pixels of its own"));
        Assert.Equal(0, icons.PendingCount);
    }

    /// <summary>
    /// The view is asked for at twice the rect's window pixels: 240 * 1 * 2 = 480 wide, or 240 *
    /// 0.5 * 2 = 240 in the smaller window. As with icons, the pop scale does not count.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 480, 360)]     // 240x180 window pixels, drawn at twice that
    [InlineData(0.5f, 1f, 240, 180)]   // a 540-wide window
    [InlineData(1f, 0.5f, 480, 360)]   // popping in: the rect's own size
    public void An_image_showing_a_live_world_asks_for_its_view_at_its_size_and_is_never_a_flat_rectangle(float windowScale, float popScale, int width, int height)
    {
        var live = new LiveViews();
        var batcher = new UiBatcher(_batcher.Face, live: live) { WindowScale = windowScale };
        // The world is never stepped here: it only marks the sprite as live, and the size request
        // is made without a frame from it.
        var world = new Runtime(new RuntimeOptions { Secondary = true });
        var image = _ui.Image("Preview", 100, 100, 240, 180);
        image.Sprite = new Sprite("Preview", 240, 180, liveWorld: world);
        image.Color = Red;
        image.Transform.LocalScale = new Vector3(popScale, popScale, 1f);
        _ui.Host.Step(1);
        batcher.Build(_mesh, [], _ui.Draw(), new Vector2(1080, 1920));

        var batch = Assert.Single(_mesh.Batches.ToArray());
        Assert.Equal(UiTextureKind.Live, batch.Texture.Kind);
        Assert.Same(image.Sprite, batch.Texture.Sprite);
        Assert.Equal((width, height), live.AskedSize(image.Sprite));
        // Nothing is drawn for it until its view has a frame: no texture, no stand-in.
        Assert.Null(live.Find(image.Sprite));
        Assert.DoesNotContain(_ui.Host.Log.Lines, l => l.Level == LogLevel.Warning);

        // Once the image is hidden, the next build must leave no batch behind from the one before.
        image.SceneObject.SetActive(false);
        _ui.Host.Step(1);
        batcher.Build(_mesh, [], _ui.Draw(), new Vector2(1080, 1920));
        Assert.Empty(_mesh.Batches.ToArray());
    }
}
