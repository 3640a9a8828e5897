/// <summary>The slow turn of keys and power-ups on the road: 40 degrees a second about the model's own up axis.</summary>
public static class Spin
{
    public const float DegreesPerSecond = 40f;

    /// <summary>Turns <paramref name="graphic"/> every frame until the owner's object is hidden (which ends the sequence).</summary>
    public static IEnumerator<Wait> Around(Component owner, SceneObject? graphic)
    {
        while (true)
        {
            var dt = owner.Time.DeltaTime;
            if (graphic.Exists()) graphic.Transform.Rotate(new Vector3(0, DegreesPerSecond * dt, 0));
            yield return Wait.Seconds(dt);
        }
    }
}
