namespace Corvane.Core;

/// <summary>
/// Shows the template of a catalogue id in a slot: <see cref="LoadGraphic"/> replaces every child of
/// <see cref="Graphic"/> with a fresh copy and tells <see cref="OnGraphicRefresh"/>.
/// </summary>
public sealed class GraphicLoader : Component
{
    public SceneObject? Graphic;
    public Action<SceneObject>? OnGraphicRefresh;
    private IResourceLoader? _resourceLoader;

    protected override void Awake() => ThirdParties.Find(out _resourceLoader);

    public void LoadGraphic(string id)
    {
        if (Graphic == null)
        {
            Log.Error($"GraphicLoader on '{Name}' has no Graphic slot");
            return;
        }
        // Detached before the end-of-frame destroy, so the slot holds only the new graphic at once.
        for (var i = Graphic.Transform.ChildCount - 1; i >= 0; i--)
        {
            var old = Graphic.Transform.GetChild(i).SceneObject;
            old.Transform.SetParent(null);
            old.Destroy();
        }
        // The loader registers at its start; a slot woken in the same frame finds it on first use.
        if (_resourceLoader == null) ThirdParties.Find(out _resourceLoader);
        SceneObject? template = null;
        _resourceLoader?.LoadObject(id, out template);
        if (template == null)
        {
            Log.Info("graphic object cannot be found: " + id);
            return;
        }
        var copy = World.Instantiate(template, Graphic.Transform);
        copy.Transform.LocalRotation = Quaternion.Identity;
        OnGraphicRefresh?.Invoke(copy);
    }
}
