/*
 * Checks WornItem.Switch on a bare holder object, without a character. Stage installs the
 * catalogue before the scene loads, so the model paths can be resolved, and returns the empty
 * holder.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

/// <summary>Putting worn items on a character's holders, and what a missing holder or model leaves.</summary>
public class WornItemTests
{
    private static (HeadlessHost Host, SceneObject Holder) Stage()
    {
        var host = new HeadlessHost();
        CatalogueContent.Install(host.Runtime);
        SceneObject holder = null!;
        host.LoadScene("worn", rt => holder = rt.CreateObject("HandRight"));
        host.Step();
        return (host, holder);
    }

    [Fact]
    public void A_switch_replaces_the_worn_item_even_twice_in_one_frame()
    {
        var (host, holder) = Stage();
        WornItem.Switch(host.Runtime, holder, "Model/Glove/Glove 01 R");
        // No frame passes between the switches, so the first glove must not survive beside the
        // second.
        WornItem.Switch(host.Runtime, holder, "Model/Glove/Glove 02 R");
        host.Step();
        Assert.Equal(1, holder.Transform.ChildCount);
        Assert.Equal("Glove 02 R", holder.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(Vector3.Zero, holder.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void A_missing_model_leaves_the_holder_empty_and_a_missing_holder_is_skipped_each_with_one_log_line()
    {
        var (host, holder) = Stage();
        WornItem.Switch(host.Runtime, holder, "Model/Glove/Glove 01 R");
        // Remembers the log length, so only lines written by the next call are examined.
        var before = host.Log.Lines.Count;
        // The old glove is removed even though its replacement cannot be loaded, and the caller
        // gets null.
        Assert.Null(WornItem.Switch(host.Runtime, holder, "Model/Glove/No Such Glove R"));
        host.Step();
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.Single(host.Log.Lines.Skip(before), l => l.Message.Contains("No Such Glove"));

        before = host.Log.Lines.Count;
        // With no holder the call must return null and log one line rather than throw.
        Assert.Null(WornItem.Switch(host.Runtime, null, "Model/Glove/Glove 01 R"));
        Assert.Single(host.Log.Lines.Skip(before));
    }
}
