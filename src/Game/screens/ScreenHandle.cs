/// <summary>
/// Marks a button with what it is for (<see cref="ScreenButton"/>), so it is found by its purpose,
/// never by its object's name.
/// </summary>
public sealed class ScreenHandle : Component
{
    public ScreenButton Button;

    /// <summary>
    /// Marks the button on <paramref name="target"/> (or the first one under it) and gives the target
    /// back, so a builder can mark as it builds.
    /// </summary>
    public static SceneObject Mark(SceneObject target, ScreenButton button)
    {
        var holder = target.GetComponent<UIButton>()?.SceneObject ?? target.GetComponentInChildren<UIButton>(includeInactive: true)?.SceneObject ?? target;
        (holder.GetComponent<ScreenHandle>() ?? holder.AddComponent<ScreenHandle>()).Button = button;
        return target;
    }

    /// <summary>What <paramref name="button"/> is for, if it was marked.</summary>
    public static ScreenButton? Of(UIButton button) => button.GetComponent<ScreenHandle>()?.Button;

    /// <summary>Every button of <paramref name="world"/> marked as <paramref name="button"/>, hidden ones included.</summary>
    public static IEnumerable<UIButton> All(Runtime world, ScreenButton button)
    {
        foreach (var handle in world.FindObjectsOfType<ScreenHandle>(includeInactive: true))
            if (handle.Button == button && handle.GetComponent<UIButton>() is { } b) yield return b;
    }

    /// <summary>The one button of <paramref name="world"/> marked as <paramref name="button"/>; fails naming it when there is none or more than one.</summary>
    public static UIButton Find(Runtime world, ScreenButton button)
    {
        var found = All(world, button).Take(2).ToList();
        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count switch { 0 => "No", _ => "More than one" }} {button} button in the world");
    }
}
