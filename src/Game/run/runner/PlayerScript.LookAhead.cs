public sealed partial class PlayerScript
{
    private const float LookAheadDistance = 2.1f;

    /// <summary>
    /// What the look-ahead can see: every default-raycast layer but pickups, ragdoll bones and the
    /// ground, so a diamond in front of an enemy or a limb of its rig is never taken for the enemy.
    /// </summary>
    public const int LookAheadMask = Physics.DefaultRaycastLayers & ~(GameLayers.PickupMask | GameLayers.RagdollMask | GameLayers.GroundMask);

    /// <summary>
    /// Sees an enemy just before contact and settles who throws the first punch, once per enemy: an
    /// enemy at least as strong punches, a weaker one cowers while the runner swings. Nothing in super
    /// mode, where every contact is won anyway.
    /// </summary>
    private void LookAhead()
    {
        var t = Transform;
        var half = new Vector3(0.5f * t.LocalScale.X, 1f, 1f);
        if (!Physics.BoxCast(t.Position, half, t.Forward, out var hit, t.Rotation, LookAheadDistance, LookAheadMask)) return;
        if (!hit.SceneObject.CompareTag("Enemy") || SuperMode.IsOn) return;
        var enemy = hit.SceneObject.GetComponent<EnemyScript>();
        if (enemy == null || enemy.MeetPlayer) return;
        enemy.MeetPlayer = true;
        if (enemy.Level >= Level)
        {
            enemy.Punch();
            return;
        }
        Punches.Swing(strong: false);
        enemy.ShowFace(World.Random.Next(0, 2) == 0 ? "Fear1" : "Fear2");
    }
}
