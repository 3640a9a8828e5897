/// <summary>
/// The wall follower: an arena object whose colliders reach ahead of the boss and break the walls.
/// When anything of the boss touches it (as the knocked-out boss sets off) it rides along as a child of
/// what touched it and tells the boss it follows; near the flight's end the arena stops it breaking more.
/// </summary>
public sealed class FLEnemy : Component
{
    protected override void OnTriggerEnter(Collider other) => Follow(other);

    protected override void OnTriggerExit(Collider other) => Follow(other);

    private void Follow(Collider other)
    {
        var touched = other.SceneObject;
        if (!touched.CompareTag("Enemy") || IsOwnPart(touched)) return;
        var boss = BossScript.Of(touched);
        if (boss == null) return;
        if (Transform.Parent != touched.Transform) Transform.SetParent(touched.Transform, keepWorldPose: true);
        boss.WallFollower = SceneObject;
    }

    // Its own reach, tagged like the boss it rides with, touches it too: that is no boss arriving.
    private bool IsOwnPart(SceneObject touched)
    {
        for (var t = touched.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    /// <summary>Switches off its own collider and its child 0's, so it breaks no more walls.</summary>
    public void StopBreaking()
    {
        Disable(SceneObject, "its own");
        if (Transform.ChildCount > 0) Disable(Transform.GetChild(0).SceneObject, "its child 0's");
        else Log.Once("follower.nochild." + SceneObject.Name, $"Wall follower '{SceneObject.Name}' has no child 0; only its own collider is switched off", LogLevel.Warning);
    }

    private static void Disable(SceneObject o, string whose)
    {
        var collider = o.GetComponent<Collider>();
        if (collider == null)
        {
            Log.Once("follower.nocollider." + o.Name, $"Wall follower part '{o.Name}' has no collider ({whose}); nothing to switch off", LogLevel.Warning);
            return;
        }
        collider.Enabled = false;
    }
}
