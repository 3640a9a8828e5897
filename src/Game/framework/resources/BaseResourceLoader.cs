namespace Corvane.Core;

/// <summary>A resource loader that registers under <see cref="IResourceLoader"/> at start; subclasses say how ids become resources.</summary>
public abstract class BaseResourceLoader : Component, IResourceLoader
{
    protected override void Start() => ThirdParties.Register<IResourceLoader>(this);

    public virtual void LoadObject(string id, out SceneObject? result)
    {
        Log.Error($"{GetType().Name}.LoadObject is not implemented");
        result = null;
    }

    public virtual void LoadImage(string id, out ItemSprite? result)
    {
        Log.Error($"{GetType().Name}.LoadImage is not implemented");
        result = null;
    }
}
