/*
 * Checks the rounded pictures that UiArt gives to cards and pills: their slicing, their pixels,
 * and how they are shared within one world but not between two.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Content;

public class UiArtTests
{
    [Theory]
    [InlineData(true, UiArt.CardRadius)]
    [InlineData(false, UiArt.PillRadius)]
    public void Cards_and_pills_are_white_rounded_pictures_sliced_at_their_corner_radius(bool card, int radius)
    {
        var host = new HeadlessHost();
        UIImage image = null!;
        host.LoadScene("art", rt =>
        {
            image = rt.CreateObject("Image").AddComponent<UIImage>();
            if (card) UiArt.Card(rt, image); else UiArt.Pill(rt, image);
        });
        var sprite = image.Sprite!;
        Assert.Equal(UIImageType.Sliced, image.Type);
        Assert.Equal(new SpriteBorder(radius, radius, radius, radius), sprite.Border);
        // Two corners of the given radius plus two pixels between them, the part that stretches
        // when sliced.
        Assert.Equal(radius * 2 + 2, sprite.Width);
        // Pixels are stored row by row with four bytes each, alpha last; pixel (1, 0) has its
        // alpha at index 7.
        byte Alpha(int x, int y) => sprite.Pixels![(y * sprite.Width + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));                                   // the corner is cut away
        Assert.Equal(255, Alpha(sprite.Width / 2, sprite.Height / 2));  // the middle is solid
        Assert.Equal(255, Alpha(sprite.Width / 2, 0));                  // so is the middle of each edge
        // Reads red, green and blue halfway along row 0, a solid spot; the corner is transparent
        // there.
        Assert.Equal((255, 255, 255), (sprite.Pixels![0 + (sprite.Width / 2) * 4], sprite.Pixels[1 + (sprite.Width / 2) * 4], sprite.Pixels[2 + (sprite.Width / 2) * 4]));
    }

    [Fact]
    public void Every_card_of_a_world_shares_one_picture_and_each_world_has_its_own()
    {
        // Builds a new world on each call and makes two cards in it, returning the first one's
        // picture and handing out the second's.
        Sprite Cards(out Sprite second)
        {
            var host = new HeadlessHost();
            UIImage a = null!, b = null!;
            host.LoadScene("art", rt =>
            {
                UiArt.Card(rt, a = rt.CreateObject("A").AddComponent<UIImage>());
                UiArt.Card(rt, b = rt.CreateObject("B").AddComponent<UIImage>());
            });
            second = b.Sprite!;
            return a.Sprite!;
        }
        var first = Cards(out var same);
        var other = Cards(out _);
        Assert.Same(first, same);
        Assert.NotSame(first, other);
        // Different arrays with equal contents: each world paints its own picture, and the
        // painting gives the same result every time.
        Assert.NotSame(first.Pixels, other.Pixels);
        Assert.Equal(first.Pixels, other.Pixels);
    }
}
