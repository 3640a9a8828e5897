/*
 * Checks that shapes painted by SpritePainter reach a sprite's pixel buffer with the right
 * coverage, and that a sprite rejects a replacement buffer of the wrong length.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.UI;

public class SpriteTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last: (32, 32) at width 64 reads
    /// byte (32 * 64 + 32) * 4 + 3 = 8323.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Pixels![(y * s.Width + x) * 4 + 3];

    [Fact]
    public void Painted_shapes_cover_their_inside_with_soft_edges()
    {
        _ = new HeadlessHost();
        var sprite = new SpritePainter(64, 64)
            .FillCircle(32, 32, 20, new Color(255, 210, 63))
            .FillPolygon(new System.Numerics.Vector2[] { new(0, 0), new(10, 0), new(0, 10) }, Color.White)
            .ToSprite("diamond");

        Assert.Equal(255, Alpha(sprite, 32, 32));
        Assert.Equal(0, Alpha(sprite, 60, 60));
        Assert.InRange(Alpha(sprite, 46, 46), 1, 254); // on the circle's edge
        Assert.Equal(255, Alpha(sprite, 1, 1));          // inside the triangle
        Assert.Equal(0, Alpha(sprite, 9, 9));            // beyond its diagonal
        Assert.Equal(1, sprite.Version);
    }

    [Fact]
    public void A_pixel_buffer_of_the_wrong_size_is_refused_and_the_old_pixels_stay()
    {
        var host = new HeadlessHost();
        var sprite = new Sprite("icon", 2, 2, new byte[16]);
        // A 2 by 2 sprite needs 2 * 2 * 4 = 16 bytes.
        Assert.False(sprite.SetPixels(new byte[15]));
        Assert.Equal(16, sprite.Pixels!.Length);
        Assert.Equal(1, sprite.Version);
        Assert.True(host.Log.Contains("expected 16 bytes", LogLevel.Error));
    }
}
