/// <summary>The physics layers the game uses; the magnet pulls only <see cref="Pickup"/>.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Pickup = 8;
    public const int Ragdoll = 9;

    public const int PickupMask = 1 << Pickup;
}
