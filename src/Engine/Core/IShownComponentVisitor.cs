namespace Knockabout.Engine;

/// <summary>Receives, from <see cref="ShownComponents.Walk"/>, every component a player could see the effect of.</summary>
public interface IShownComponentVisitor
{
    void Visit(Component component);
}
