/// <summary>
/// Puts a worn item (glove, hat, effect, face) on a holder of a character model: the holder's first
/// child is the item worn. Shared by the runner and the shop's preview, each in its own world.
/// </summary>
public static class WornItem
{
    /// <summary>
    /// Replaces what <paramref name="holder"/> wears by a copy of the template at <paramref name="link"/>,
    /// made in <paramref name="world"/>. A model without that holder, or a link with no template, leaves
    /// the holder empty with one log line. Returns the item put on, or null.
    /// </summary>
    public static SceneObject? Switch(Runtime world, SceneObject? holder, string link)
    {
        if (!holder.Exists())
        {
            Log.Warning($"No holder to wear '{link}' on; the model goes without it");
            return null;
        }
        if (holder.Transform.ChildCount > 0) TakeOff(holder.Transform.GetChild(0).SceneObject);
        var template = world.Resources.Exists(link) ? world.Resources.Load<SceneObject>(link) : null;
        if (template == null)
        {
            Log.Warning($"There is no item model '{link}'; '{holder.Name}' stays empty");
            return null;
        }
        var item = world.Instantiate(template);
        GameController.SetParent(item, holder);
        return item;
    }

    private static void TakeOff(SceneObject item)
    {
        // Detached before it is destroyed, so a second switch in the same frame replaces the new item, not the old one.
        item.Transform.SetParent(null);
        item.Destroy();
    }
}
