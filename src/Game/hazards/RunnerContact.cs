/// <summary>
/// Who touched a hazard: the runner itself or one of its ragdoll parts, which carry no
/// <see cref="PlayerScript"/> of their own, so the runner is looked for up the contact's parents.
/// </summary>
public static class RunnerContact
{
    /// <summary>The runner behind <paramref name="other"/>, or null when it is anything else.</summary>
    public static PlayerScript? Find(Collider other)
    {
        var runner = other.SceneObject.GetComponentInParent<PlayerScript>();
        return runner != null && runner.SceneObject.CompareTag("Player") ? runner : null;
    }
}
