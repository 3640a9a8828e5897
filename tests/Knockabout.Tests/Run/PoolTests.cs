/*
 * Checks the two object pools: PoolElement, filled from a resource path, and PoolElementRect,
 * filled from a template object. In both, a copy counts as free while it is hidden, so callers
 * borrow one by showing it and return it by hiding it.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class PoolTests
{
    /// <summary>
    /// Registers Prefabs/Card alone, so any other path stands for a missing template.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Runtime.Resources.RegisterTemplate("Prefabs/Card", rt => rt.CreateObject("Card"));
        return host;
    }

    [Fact]
    public void Copies_start_hidden_a_hidden_one_is_handed_out_again_and_a_shown_one_is_not()
    {
        var host = Host();
        var pool = new PoolElement { amount = 2 };
        pool.CreatePooling("Prefabs/Card");
        Assert.Equal(2, pool.ListObjects.Count);
        Assert.All(pool.ListObjects, o => Assert.False(o.ActiveSelf));

        var first = pool.GetPooledObject()!;
        Assert.Same(pool.ListObjects[0], first);
        first.SetActive(true);
        // Lending does not mark a copy as taken; showing it does, so the search now skips the
        // first.
        Assert.Same(pool.ListObjects[1], pool.GetPooledObject());

        first.SetActive(false);
        Assert.Same(first, pool.GetPooledObject());
    }

    [Fact]
    public void An_empty_pool_grows_by_one_hidden_copy_per_request_while_the_others_are_shown()
    {
        var host = Host();
        var pool = new PoolElement { amount = 0 };
        pool.CreatePooling("Prefabs/Card");
        for (var i = 1; i <= 3; i++)
        {
            var o = pool.GetPooledObject()!;
            Assert.False(o.ActiveSelf);
            // Showing the copy leaves none idle, which forces the next request to grow the pool.
            o.SetActive(true);
            Assert.Equal(i, pool.ListObjects.Count);
        }
    }

    [Fact]
    public void A_missing_template_leaves_the_pool_empty_and_lending_yields_nothing()
    {
        var host = Host();
        var pool = new PoolElement { amount = 3 };
        pool.CreatePooling("Prefabs/Nothing");
        Assert.Empty(pool.ListObjects);
        Assert.Null(pool.GetPooledObject());
        Assert.True(host.Log.Contains("Pool template 'Prefabs/Nothing' is missing", LogLevel.Error));
    }

    [Fact]
    public void Rect_copies_keep_the_templates_state_and_only_hidden_ones_are_idle()
    {
        var host = Host();
        var template = host.Runtime.CreateObject("DiamondUI");
        var pool = new PoolElementRect { amount = 2 };
        pool.CreatePooling(template);
        Assert.All(pool.ListObjects, o => Assert.True(o.ActiveSelf));
        var spare = pool.GetPooledObject()!;
        // Both copies took over the template's shown state, so neither was idle and the request
        // had to add a third.
        Assert.Equal(3, pool.ListObjects.Count);
        Assert.True(spare.ActiveSelf);
        pool.ListObjects[1].SetActive(false);
        Assert.Same(pool.ListObjects[1], pool.GetPooledObject());
    }
}
