/*
 * Checks how a picture of a shop item becomes a rendered icon. A sprite is reduced to an
 * ItemIconKey of model, turn, face and size; ItemIconCache paints a key once and keeps its
 * texture, while ItemIcons queues keys on Request, paints them in PaintPending and serves them
 * through Find. Painters here record each key and return a texture numbered by its place in that
 * record, so equal ids prove sharing without a GPU. Size steps and the pixel work on finished
 * icons are checked apart.
 */
using System.Numerics;
using Knockabout.Desktop.Icons;
using Knockabout.Engine;
using Raylib_cs;
using Color = Knockabout.Engine.Color;

namespace Knockabout.Tests.Desktop;

public class ItemIconTests
{
    /// <summary>A cache whose painter hands out numbered stand-in textures and remembers what it was asked.</summary>
    private static (ItemIconCache Cache, List<ItemIconKey> Painted, List<uint> Unloaded) Cache(Func<ItemIconKey, bool>? paintable = null)
    {
        var painted = new List<ItemIconKey>();
        var unloaded = new List<uint>();
        var cache = new ItemIconCache(
            key =>
            {
                // Recorded before the texture is made, so ids start at 1 and a key that fails to
                // paint still uses up a number.
                painted.Add(key);
                // Without a paintable test the comparison is null == false, which is not true, so
                // the key is painted; only an explicit false makes the painter fail.
                return paintable?.Invoke(key) == false ? null : new Texture2D { Id = (uint)painted.Count, Width = key.Width, Height = key.Height };
            },
            t => unloaded.Add(t.Id));
        // The lists are the ones the callbacks write to, so a test sees them grow as it uses the
        // cache.
        return (cache, painted, unloaded);
    }

    /// <summary>
    /// The id names the picture and the path names the model, which lets tests vary one and hold
    /// the other.
    /// </summary>
    private static ItemSprite Sprite(string id, string model, bool locked = false, Vector3 turn = default) =>
        new() { Id = id, ModelPath = model, Locked = locked, ModelTurn = turn };

    /// <summary>
    /// Three requests, two picture ids, one model: the first paints texture 1 and the other two get
    /// it back.
    /// </summary>
    [Fact]
    public void Pictures_of_the_same_model_and_face_share_one_texture_painted_once()
    {
        var (cache, painted, _) = Cache();
        var shop = cache.Get(Sprite("Images/Items/Glove 01", "Model/Glove/Glove 01 R"), 128, 128);
        var menu = cache.Get(Sprite("Assets/Images/Glove 01", "Model/Glove/Glove 01 R"), 128, 128);
        var again = cache.Get(Sprite("Images/Items/Glove 01", "Model/Glove/Glove 01 R"), 128, 128);

        Assert.Equal(shop!.Value.Id, menu!.Value.Id);
        Assert.Equal(shop.Value.Id, again!.Value.Id);
        Assert.Single(painted);
        // The key holds no picture id, which is why the shop's and the menu's pictures meet in one
        // entry.
        Assert.Equal(new ItemIconKey("Model/Glove/Glove 01 R", Vector3.Zero, ItemIconFace.Plain, 128, 128), painted[0]);
    }

    /// <summary>
    /// Seen as keys, each row differs from the plain right-hand Glove 01 at 128 in one respect
    /// only, so a failure points to the part the cache ignored.
    /// </summary>
    public static TheoryData<ItemSprite, int, string> DifferentKeys => new()
    {
        { Sprite("Images/LockItems/Glove 01", "Model/Glove/Glove 01 R", locked: true), 128, "the locked face" },
        { Sprite("Images/Items/Glove 01", "Model/Glove/Glove 01 L"), 128, "the other hand's model" },
        { Sprite("Images/Items/Glove 01", "Model/Glove/Glove 01 R", turn: new Vector3(0, 90, 0)), 128, "another turn" },
        { Sprite("Images/Items/Glove 01", "Model/Glove/Glove 01 R"), 64, "another size" },
    };

    [Theory]
    [MemberData(nameof(DifferentKeys))]
    public void A_different_face_model_turn_or_size_is_painted_on_its_own(ItemSprite other, int size, string why)
    {
        var (cache, painted, _) = Cache();
        var plain = cache.Get(Sprite("Images/Items/Glove 01", "Model/Glove/Glove 01 R"), 128, 128);
        var second = cache.Get(other, size, size);

        // Assert.True rather than NotEqual, so that the failure names the row's difference.
        Assert.True(plain!.Value.Id != second!.Value.Id, why);
        Assert.Equal(2, painted.Count);
        Assert.Equal(other.Locked ? ItemIconFace.Locked : ItemIconFace.Plain, painted[1].Face);
    }

    /// <summary>
    /// An empty model path, a zero or negative side and a null sprite all give null before the
    /// painter is reached.
    /// </summary>
    [Theory]
    [InlineData("", 128, 128)]
    [InlineData("Model/Hat/Hat 00", 0, 128)]
    [InlineData("Model/Hat/Hat 00", 128, -1)]
    public void A_painted_picture_or_an_empty_size_asks_the_painter_for_nothing(string model, int width, int height)
    {
        var (cache, painted, _) = Cache();
        Assert.Null(cache.Get(Sprite("Assets/Images/Diamond", model), width, height));
        Assert.Null(cache.Get(null, 128, 128));
        Assert.Empty(painted);
    }

    /// <summary>
    /// Follows one failing and two good keys through the cache, then through its disposal.
    /// </summary>
    [Fact]
    public void A_model_that_cannot_be_painted_is_tried_once_and_disposal_unloads_every_texture()
    {
        var (cache, painted, unloaded) = Cache(key => key.ModelPath != "Model/Hat/Gone");
        // The failure is remembered like a result: three requests add one entry to the painted
        // list, which takes number 1.
        for (var i = 0; i < 3; i++) Assert.Null(cache.Get(Sprite("Images/Items/Gone", "Model/Hat/Gone"), 64, 64));
        cache.Get(Sprite("Images/Items/Hat 00", "Model/Hat/Hat 00"), 64, 64);
        cache.Get(Sprite("Images/LockItems/Hat 00", "Model/Hat/Hat 00", locked: true), 64, 64);
        Assert.Equal(3, painted.Count);

        cache.Dispose();
        // The two hats hold ids 2 and 3, and nothing is unloaded for the failed key. Sorting keeps
        // the test free of the order in which the cache lets go.
        Assert.Equal(new uint[] { 2, 3 }, unloaded.Order());
        Assert.Equal(0, cache.Count);
    }

    /// <summary>
    /// Uses the installed catalogue instead of made-up sprites, so a renamed model or a picture
    /// that lost its model path fails here. Nothing is painted; only the keys are compared.
    /// </summary>
    [Fact]
    public void The_shipped_shop_pictures_name_the_models_the_runner_wears()
    {
        var host = new HeadlessHost();
        CatalogueContent.Install(host.Runtime);
        var res = host.Runtime.Resources;
        var glove = ItemIconKey.For(res.Load<ItemSprite>("Images/Items/Glove 03"), 96, 96)!.Value;
        var locked = ItemIconKey.For(res.Load<ItemSprite>("Images/LockItems/Glove 03"), 96, 96)!.Value;
        Assert.Equal(("Model/Glove/Glove 03 R", ItemIconFace.Plain), (glove.ModelPath, glove.Face));
        // The locked picture must show the very same model, turn and size, with the face as the
        // only difference.
        Assert.Equal(glove with { Face = ItemIconFace.Locked }, locked);
        Assert.Equal("Model/Effect/Shop/Effect 02", ItemIconKey.For(res.Load<ItemSprite>("Images/Items/Effect 02"), 96, 96)!.Value.ModelPath);
        Assert.Equal("Model/BackGround/BG 03", ItemIconKey.For(res.Load<ItemSprite>("Images/BackGround/BG 03"), 96, 96)!.Value.ModelPath);
        Assert.Null(ItemIconKey.For(res.Load<ItemSprite>("Images/LockItems/ItemNull"), 96, 96));
    }

    /// <summary>
    /// The longer side goes up to the next step and the shorter is scaled with it: 100 by 300 takes
    /// step 384, and 100 * 384 / 300 = 128. A side that is zero, NaN or infinite gives 0 by 0, a
    /// size for which the cache paints nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 128, 128)]
    [InlineData(128f, 128f, 128, 128)]
    [InlineData(129f, 129f, 192, 192)]
    [InlineData(3f, 3f, 16, 16)]
    [InlineData(5000f, 5000f, 1024, 1024)]   // a full-screen picture is not rendered larger than the largest step
    [InlineData(200f, 100f, 256, 128)]       // the longer side picks the step, the shorter keeps the shape
    [InlineData(100f, 300f, 128, 384)]
    [InlineData(0f, 80f, 0, 0)]
    [InlineData(float.NaN, 80f, 0, 0)]
    [InlineData(80f, float.PositiveInfinity, 0, 0)]
    public void A_picture_on_screen_is_rendered_at_the_next_size_step_up(float width, float height, int stepWidth, int stepHeight)
    {
        Assert.Equal((stepWidth, stepHeight), ItemIconSize.Bucket(width, height));
    }

    /// <summary>Icons over the shipped pictures, painted as numbered stand-ins (no GPU), each paint noted.</summary>
    private static ItemIcons StandInIcons(HeadlessHost host, List<ItemIconKey> painted) =>
        new(host.Log, key =>
        {
            // Numbered as in the cache tests, so the id tells which paint produced the texture.
            painted.Add(key);
            return new Texture2D { Id = (uint)painted.Count, Width = key.Width, Height = key.Height };
        }, _ => { });

    /// <summary>
    /// Two requests and the number of paints they should cost. 100 and 120 both go up to step 128
    /// and share one, while 200 goes up to 256 and needs its own.
    /// </summary>
    public static TheoryData<string, float, string, float, int> RequestPairs => new()
    {
        { "Images/Items/Glove 03", 100f, "Images/Items/Glove 03", 120f, 1 },      // one size step
        { "Images/Items/Glove 03", 100f, "Assets/Images/Glove 03", 100f, 1 },     // another picture of the same model
        { "Images/Items/Glove 03", 100f, "Images/Items/Glove 03", 200f, 2 },      // another size step
        { "Images/Items/Glove 03", 100f, "Images/LockItems/Glove 03", 100f, 2 },  // the locked face
        { "Images/Items/Glove 03", 100f, "Images/Items/Glove 05", 100f, 2 },
    };

    /// <summary>
    /// Takes a pair of requests through the whole cycle: queued, painted, then found without
    /// further work.
    /// </summary>
    [Theory]
    [MemberData(nameof(RequestPairs))]
    public void Pictures_asked_for_on_screen_are_painted_once_per_model_face_and_size_step(string first, float firstSize, string second, float secondSize, int renders)
    {
        var host = new HeadlessHost();
        var painted = new List<ItemIconKey>();
        using var icons = StandInIcons(host, painted);

        // Several frames ask before the host gets to paint: the queue holds each key once.
        ItemIconKey a = default, b = default;
        for (var frame = 0; frame < 3; frame++)
        {
            // Request succeeds although no texture exists yet; it hands out the key by which the
            // icon can be found later.
            Assert.True(icons.Request(first, new Vector2(firstSize), out a));
            Assert.True(icons.Request(second, new Vector2(secondSize), out b));
        }
        // Requests only queue. Until PaintPending runs there is no texture to find and the painter
        // has not been called.
        Assert.Null(icons.Find(a));
        Assert.Empty(painted);
        Assert.Equal(renders, icons.PendingCount);

        // PaintPending returns how many keys it painted, which must match what was queued.
        Assert.Equal(renders, icons.PaintPending());
        Assert.Equal(renders, painted.Count);
        // Works for both outcomes: one paint means both keys lead to the same texture, two paints
        // mean different ones.
        Assert.Equal(renders == 1, icons.Find(a)!.Value.Id == icons.Find(b)!.Value.Id);

        // Once painted, asking again is a lookup.
        Assert.True(icons.Request(first, new Vector2(firstSize), out _));
        // The request still succeeds for a painted key, but puts nothing back in the queue.
        Assert.True(icons.Request(second, new Vector2(secondSize), out _));
        Assert.Equal(0, icons.PendingCount);
        Assert.Equal(0, icons.PaintPending());
        Assert.Equal(renders, painted.Count);
    }

    /// <summary>
    /// A picture without a model and a picture that does not exist end alike: Request returns false
    /// and nothing is queued.
    /// </summary>
    [Theory]
    [InlineData("Images/LockItems/ItemNull")]   // a painted picture, no model
    [InlineData("Images/Items/No Such Glove")]
    public void A_picture_that_names_no_model_asks_for_no_icon(string picture)
    {
        var host = new HeadlessHost();
        var painted = new List<ItemIconKey>();
        using var icons = StandInIcons(host, painted);
        Assert.False(icons.Request(picture, new Vector2(100), out _));
        Assert.Equal(0, icons.PaintPending());
        Assert.Empty(painted);
    }

    /// <summary>
    /// Pixels are four bytes with alpha last. At alpha 128 the colour is scaled by 255 / 128 and
    /// cut to a whole number: 100 gives 199 and 50 gives 99. Solid pixels need no change, and at
    /// alpha 0 there is nothing to divide by, so they stay as they are.
    /// </summary>
    [Fact]
    public void Straightening_undoes_premultiplied_alpha_and_leaves_solid_and_clear_pixels()
    {
        byte[] px = { 100, 50, 0, 128, 10, 20, 30, 255, 0, 0, 0, 0, 255, 255, 255, 255 };
        IconPixels.Straighten(px);
        Assert.Equal(new byte[] { 199, 99, 0, 128, 10, 20, 30, 255, 0, 0, 0, 0, 255, 255, 255, 255 }, px);
    }

    [Fact]
    public void A_silhouette_fills_the_shape_and_rims_only_its_outside()
    {
        // A 5x5 picture with one solid red pixel in the middle.
        var px = new byte[5 * 5 * 4];
        // Rows of five pixels, four bytes each: (2, 2) starts at byte (2 * 5 + 2) * 4 = 48. Green
        // and blue are left at 0.
        void Set(int x, int y, byte r, byte a) { var o = (y * 5 + x) * 4; px[o] = r; px[o + 3] = a; }
        Set(2, 2, 255, 255);
        var fill = new Color(10, 20, 30);
        var rim = new Color(250, 250, 250, 100);

        IconPixels.Silhouette(px, 5, 5, fill, rim, rimWidth: 1);

        (byte R, byte G, byte B, byte A) At(int x, int y) { var o = (y * 5 + x) * 4; return (px[o], px[o + 1], px[o + 2], px[o + 3]); }
        // The shape takes the fill colour and loses its red; the rim does not cover it.
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)255), At(2, 2));
        // The four direct neighbours are the rim, with the rim colour's own alpha of 100.
        foreach (var (x, y) in new[] { (1, 2), (3, 2), (2, 1), (2, 3) })
            Assert.Equal(((byte)250, (byte)250, (byte)250, (byte)100), At(x, y));
        // Diagonal neighbours such as (1, 1) stay clear at rim width 1, as does (4, 2), two pixels
        // away.
        foreach (var (x, y) in new[] { (0, 0), (1, 1), (4, 2), (3, 3) })
            Assert.Equal(0, At(x, y).A);
    }
}
