/*
 * Checks the loading bar, the safe area fitter and the inverted image mask, each on a bare
 * HeadlessHost with hand-made objects instead of a loaded scene. The bar and the fitter are added
 * while their object is inactive, so activating it starts them with all their parts in place.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class LoadingPanelTests
{
    /// <summary>
    /// From 0 the bar gains 0.03 a frame: 23 steps give 0.69, still short of 0.7, and the 24th
    /// lands on 0.72. A bar that starts at 0.7 or beyond is left alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.72f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.9f, 0.9f)]
    public void The_bar_creeps_to_0_7_unless_it_is_already_there(float startFill, float expected)
    {
        var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("bar");
        o.SetActive(false);
        var image = o.AddComponent<UIImage>();
        image.Type = UIImageType.Filled;
        image.FillAmount = startFill;
        var loading = o.AddComponent<Loading>();
        loading.imgLoad = image;
        o.SetActive(true);
        host.Step(28); // 24 steps of the bar, one a frame; the load waits for a profile this test never makes
        Assert.Equal(expected, image.FillAmount, 3);
    }

    /// <summary>
    /// Anchors are fractions of a 1080 by 1920 screen. In the last row, 40/1080 = 0.037 and 60/1920
    /// = 0.031 give the minimum, (40+1000)/1080 = 0.963 and (60+1800)/1920 = 0.969 the maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(0, 0, 1080, 1800, 0f, 0f, 1f, 0.9375f)]
    [InlineData(40, 60, 1000, 1800, 0.037f, 0.031f, 0.963f, 0.969f)]
    public void The_safe_area_fitter_anchors_its_rectangle_to_the_safe_area(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.SafeAreaPosition = new Vector2(x, y);
        host.Runtime.Screen.SafeAreaSize = new Vector2(w, h);
        var o = host.Runtime.CreateObject("safe");
        o.SetActive(false);
        var rect = o.AddComponent<UIRect>();
        o.AddComponent<SafeAreaFitter>();
        o.SetActive(true);
        Assert.Equal(minX, rect.AnchorMin.X, 3);
        Assert.Equal(minY, rect.AnchorMin.Y, 3);
        Assert.Equal(maxX, rect.AnchorMax.X, 3);
        Assert.Equal(maxY, rect.AnchorMax.Y, 3);
    }

    [Fact]
    public void Each_inverted_image_gets_its_own_not_equal_material_and_keeps_it()
    {
        var host = new HeadlessHost();
        var a = host.Runtime.CreateObject("a").AddComponent<ImageMask>();
        var b = host.Runtime.CreateObject("b").AddComponent<ImageMask>();
        var material = a.GetMaterialForRendering();
        Assert.Same(material, a.GetMaterialForRendering());
        Assert.NotSame(material, b.GetMaterialForRendering());
        Assert.Equal(6, material.GetInt(UIMaterial.StencilCompProperty));
        Assert.Equal(UIStencilCompare.NotEqual, b.GetMaterialForRendering().StencilCompare);
    }
}
