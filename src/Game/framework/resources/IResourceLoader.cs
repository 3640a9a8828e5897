namespace Corvane.Core;

/// <summary>Turns a catalogue id into a loadable template or picture.</summary>
public interface IResourceLoader
{
    /// <summary>The template of a character or generic item, or null.</summary>
    void LoadObject(string id, out SceneObject? result);

    /// <summary>The picture of an item or currency, or null.</summary>
    void LoadImage(string id, out ItemSprite? result);
}
