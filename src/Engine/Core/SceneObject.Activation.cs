namespace Knockabout.Engine;

public sealed partial class SceneObject
{
    private bool _activeSelf = true;

    /// <summary>This object's own switch, whatever its parents say.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active: only such objects run components and sequences.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene is not { IsRunning: true }) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>
    /// Shows or hides the object. Becoming active in the hierarchy wakes components that never woke,
    /// enables the enabled ones and queues them for start; becoming inactive disables them and stops
    /// every timed sequence running on this object and its descendants.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnActiveMaybeChanged(was);
    }

    /// <summary>Sets the switch without callbacks; for copies that have not been placed yet.</summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void OnActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        if (now) ActivateTree(); else DeactivateTree(isTop: true);
    }

    /// <summary>Runs activation callbacks down the tree, parents before children.</summary>
    internal void ActivateTree()
    {
        if (!_activeSelf || IsDestroyed) return;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!ActiveInHierarchy) return; // a callback hid us again
            Runtime.Lifecycle.Activate(c);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.ActivateTree();
    }

    /// <summary>Runs deactivation callbacks down the tree; <paramref name="isTop"/> is the object that changed.</summary>
    internal void DeactivateTree(bool isTop)
    {
        if (!isTop && !_activeSelf) return; // this branch was already inactive
        for (var i = 0; i < _components.Count; i++) Runtime.Lifecycle.Deactivate(_components[i]);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.DeactivateTree(isTop: false);
    }
}
