namespace Knockabout.Engine;

/// <summary>
/// Settings for a whole panel and everything below it: <see cref="Alpha"/> multiplies into every
/// colour, <see cref="Interactable"/> false disables every button (drawn disabled, never fires) and
/// <see cref="BlocksRaycasts"/> false lets touches pass through it all. Groups nest; one with
/// <see cref="IgnoreParentGroups"/> starts afresh.
/// </summary>
public sealed class UICanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an enabled group at or above <paramref name="t"/> turns interaction off.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var a = t; a != null; a = a.Parent)
        {
            var comps = a.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not UICanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
