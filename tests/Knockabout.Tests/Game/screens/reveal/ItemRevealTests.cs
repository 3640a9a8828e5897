/*
 * Checks how a gained item's reveal panel behaves inside a running scene. Each test gets a panel
 * from one helper, which builds it next to a stand-alone preview object in a headless host; the
 * test then sets the link, activates the panel and steps frames to see the outcome. The link is
 * set before activation, and the results are read only after at least one step.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Screens;

/// <summary>The reveal of a gained item: its picture, the rays, the pulse, and the preview it steps in front of.</summary>
public class ItemRevealTests
{
    /// <summary>
    /// The scene callback fills both locals, so they may be read only once the scene has loaded;
    /// the step after loading lets the new objects run a frame before a test touches them.
    /// </summary>
    private static (HeadlessHost Host, ItemReveal Reveal, SceneObject Preview) Reveal()
    {
        var host = new HeadlessHost();
        CatalogueContent.Install(host.Runtime);
        ItemReveal reveal = null!;
        SceneObject preview = null!;
        host.LoadScene("shop", rt =>
        {
            var canvas = rt.CreateObject("Canvas");
            canvas.AddComponent<UICanvas>();
            canvas.AddComponent<UIRect>().FillParent();
            preview = rt.CreateObject("ModelTest");
            reveal = RevealPanel.Build(rt, canvas.Transform, preview);
        });
        host.Step();
        return (host, reveal, preview);
    }

    [Fact]
    public void Showing_the_reveal_hides_the_preview_and_claiming_brings_it_back()
    {
        var (host, reveal, preview) = Reveal();
        Assert.False(reveal.SceneObject.ActiveSelf);
        reveal.Link = "Glove 02";
        reveal.SceneObject.SetActive(true);
        host.Step();

        Assert.False(preview.ActiveSelf);
        Assert.Equal("Images/Items/Glove 02", reveal.ImgItem!.Sprite!.SourcePath);

        // Single also requires the claim button to be the only button in the scene, so adding
        // another to the panel makes this lookup throw.
        var claim = host.Runtime.FindObjectsOfType<UIButton>().Single();
        host.Input.Tap(claim.GetComponent<UIRect>()!.GetScreenRect().Center);
        host.Step(4);
        Assert.False(reveal.SceneObject.ActiveSelf);
        Assert.True(preview.ActiveSelf);
    }

    [Fact]
    public void The_rays_turn_and_the_picture_is_exactly_at_rest_size_between_pulses()
    {
        var (host, reveal, _) = Reveal();
        reveal.Link = "Glove 01";
        reveal.SceneObject.SetActive(true);
        var item = reveal.Item!.Transform;
        var largest = 0f;
        var restsAtOne = 0;
        for (var i = 0; i < 60 * 9; i++)
        {
            host.Step();
            largest = MathF.Max(largest, item.LocalScale.X);
            // The first frames are skipped because a picture that has not begun to pulse would
            // also be at rest size. The comparison is exact, so a pulse ending at 0.9999 is not
            // counted.
            if (i > 10 && item.LocalScale == Vector3.One) restsAtOne++;
        }
        Assert.Equal(1.2f, largest, 2);
        Assert.True(restsAtOne >= 2, "the pulse lands on exactly 1 at the end of each round");
        // 50 degrees a second, clockwise on screen.
        var before = reveal.Effect!.Transform.LocalEulerAngles.Z;
        host.StepSeconds(1f);
        // Adding 360 before the remainder keeps the difference positive when the angle wraps past
        // zero: from 10 to 320 gives 10 - 320 + 360 = 50, and from 350 to 300 gives 410 % 360 =
        // 50.
        var turned = (before - reveal.Effect.Transform.LocalEulerAngles.Z + 360f) % 360f;
        Assert.Equal(50f, turned, 0);

        reveal.SceneObject.SetActive(false);
        host.Step();
        var still = reveal.Effect.Transform.LocalEulerAngles.Z;
        host.Step(30);
        Assert.Equal(still, reveal.Effect.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_link_without_a_picture_leaves_the_image_empty_with_one_log_line()
    {
        var (host, reveal, _) = Reveal();
        reveal.Link = "No Such Glove";
        reveal.SceneObject.SetActive(true);
        host.Step();
        // Hiding and showing again with the same link gives the missing picture a second chance to
        // be reported, which the single expected log line rules out.
        reveal.SceneObject.SetActive(false);
        reveal.SceneObject.SetActive(true);
        host.Step();
        Assert.Null(reveal.ImgItem!.Sprite);
        Assert.Single(host.Log.Lines, l => l.Message.Contains("No Such Glove"));
    }
}
