/// <summary>A pool of UI pieces (flying diamonds); each copy keeps its template's shown or hidden state, and is idle while hidden.</summary>
public sealed class PoolElementRect : PoolRecord<SceneObject>
{
    protected override bool IsIdle(SceneObject instance) => instance.IsAlive && !instance.ActiveInHierarchy;

    protected override SceneObject Copy(Runtime runtime, SceneObject template) => runtime.Instantiate(template);
}
