/// <summary>
/// The physics layers the game uses; the magnet pulls only <see cref="Pickup"/>, and fallen ragdolls,
/// loose bricks and a thrown boss come to rest on <see cref="Ground"/>.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Pickup = 8;
    public const int Ragdoll = 9;
    public const int Ground = 10;

    public const int PickupMask = 1 << Pickup;
    public const int RagdollMask = 1 << Ragdoll;
    public const int GroundMask = 1 << Ground;
}
