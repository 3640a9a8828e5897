/// <summary>
/// On the root of every character model: the holders worn items sit in. <see cref="Head"/>,
/// <see cref="HandLeft"/> and <see cref="HandRight"/> are set by the model; <see cref="GetBone"/> finds
/// the rest among their children (hat then face under the head, glove then effect under each hand).
/// </summary>
public sealed class GetBoneModelHumanoid : Component
{
    public SceneObject? Head;
    public SceneObject? Hat;
    public SceneObject? Face;
    public SceneObject? HandLeft;
    public SceneObject? HandRight;
    public SceneObject? GloveLeft;
    public SceneObject? GloveRight;
    public SceneObject? EffectLeft;
    public SceneObject? EffectRight;

    public void GetBone()
    {
        Hat = Child(Head, 0);
        Face = Child(Head, 1);
        GloveLeft = Child(HandLeft, 0);
        EffectLeft = Child(HandLeft, 1);
        GloveRight = Child(HandRight, 0);
        EffectRight = Child(HandRight, 1);
    }

    private static SceneObject? Child(SceneObject? parent, int index) =>
        parent.Exists() && parent.Transform.ChildCount > index ? parent.Transform.GetChild(index).SceneObject : null;
}
