/*
 * Checks how pools create copies, lend them and take them back. CreatePooling fills ListObjects
 * with the starting amount, and GetPooledObject returns an idle copy or adds one when all are
 * busy. Borrowing does not mark a copy as used: the caller does that by showing or playing it, and
 * there is no separate call to return it. Object pools judge idleness by the copy's own active
 * flag, while sound and effect pools go by whether the copy is playing.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class PoolTests
{
    /// <summary>
    /// Call this before CreatePooling, because the path the pool is given is looked up among the
    /// registered templates.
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
        // The second copy is lent only because the first was shown; without that, the first would
        // come back again.
        Assert.Same(pool.ListObjects[1], pool.GetPooledObject());

        first.SetActive(false);
        // Both copies are hidden now, so this also pins the choice to the earliest idle one in the
        // list.
        Assert.Same(first, pool.GetPooledObject());
    }

    /// <summary>
    /// Under a hidden holder the copy is not visible, yet its own flag is still on. Judging by
    /// visibility would lend a placed copy twice.
    /// </summary>
    [Fact]
    public void A_copy_shown_under_a_hidden_holder_is_in_use_and_hiding_the_copy_itself_returns_it()
    {
        var host = Host();
        var pool = new PoolElement { amount = 2 };
        pool.CreatePooling("Prefabs/Card");
        var holder = host.Runtime.CreateObject("Holder");
        holder.SetActive(false);
        var placed = pool.GetPooledObject()!;
        placed.Transform.SetParent(holder.Transform);
        placed.SetActive(true);

        Assert.NotSame(placed, pool.GetPooledObject());
        holder.SetActive(true);
        placed.SetActive(false);
        Assert.Same(placed, pool.GetPooledObject());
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
            // Showing the copy is what forces growth; left hidden, the next request would return
            // it and the count would stay at 1.
            o.SetActive(true);
            Assert.Equal(i, pool.ListObjects.Count);
        }
    }

    /// <summary>
    /// The failure is logged rather than thrown, and a later request gives null, so callers have to
    /// allow for that.
    /// </summary>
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

    /// <summary>
    /// The template is active, so its copies start active and therefore count as busy. The first
    /// request finds none idle and adds a third, also active; once the copy at index 1 is hidden,
    /// that one is lent.
    /// </summary>
    [Fact]
    public void Rect_copies_keep_the_templates_state_and_only_hidden_ones_are_idle()
    {
        var host = Host();
        var template = host.Runtime.CreateObject("DiamondUI");
        var pool = new PoolElementRect { amount = 2 };
        pool.CreatePooling(template);
        Assert.All(pool.ListObjects, o => Assert.True(o.ActiveSelf));
        var spare = pool.GetPooledObject()!;
        Assert.Equal(3, pool.ListObjects.Count);
        Assert.True(spare.ActiveSelf);
        pool.ListObjects[1].SetActive(false);
        Assert.Same(pool.ListObjects[1], pool.GetPooledObject());
    }
}

/// <summary>
/// These pools lend components rather than scene objects, and time matters: a copy becomes idle
/// again when its playback ends.
/// </summary>
public class EffectAndSoundPoolTests
{
    [Fact]
    public void A_sound_pool_grows_while_all_play_and_reuses_the_first_once_it_has_finished()
    {
        var host = new HeadlessHost();
        var clip = new AudioClip("beep", 22050, new float[22050 / 2]); // half a second
        var template = host.Runtime.CreateObject("Sound").AddComponent<AudioSource>();
        template.Clip = clip;
        var pool = new PoolElementSound { amount = 2 };
        pool.CreatePooling(template);

        var played = new List<AudioSource>();
        // No frame passes inside the loop, so the first two sounds are still playing at the third
        // request and the pool must grow from 2 to 3.
        for (var i = 0; i < 3; i++)
        {
            var s = pool.GetPooledObject()!;
            s.Play();
            played.Add(s);
        }
        Assert.Equal(3, pool.ListObjects.Count);
        Assert.Equal(3, played.Distinct().Count());

        // 0.6 s outlasts the half-second clip, so all three are idle and the first one lent is
        // chosen.
        host.StepSeconds(0.6f);
        Assert.Same(played[0], pool.GetPooledObject());
    }

    [Fact]
    public void The_shipped_effect_templates_fill_their_pools_with_idle_bursts()
    {
        var host = new HeadlessHost();
        EffectContent.Install(host.Runtime);
        var pool = new PoolElementVFX { amount = 2 };
        pool.CreatePooling(host.Runtime.Resources.Load<SceneObject>(EffectContent.Punch)!.GetComponent<ParticleEmitter>());
        Assert.Equal(2, pool.ListObjects.Count);
        var burst = pool.GetPooledObject()!;
        burst.Play();
        // Play must make the burst busy at once, since no frame has been stepped yet. Its
        // particles are checked only after two frames.
        Assert.NotSame(burst, pool.GetPooledObject());
        host.Step(2);
        Assert.True(burst.LiveCount > 0);
    }
}
