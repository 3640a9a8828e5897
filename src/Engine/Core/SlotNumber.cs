namespace Knockabout.Engine;

/// <summary>The index of type T in every world's <see cref="WorldSlots"/>, handed out once per type.</summary>
internal static class SlotNumber<T>
{
    internal static readonly int Value = SlotNumbers.Next();
}
