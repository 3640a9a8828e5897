namespace Knockabout.Engine;

/// <summary>
/// The empty objects on a humanoid rig that worn items are seated under. Each holder carries its item
/// as its first child; the layout on the bones is fixed so that game code can also reach them by index:
/// the head bone's child 0 is <see cref="Head"/>, whose children are <see cref="Hat"/> (0) and
/// <see cref="Face"/> (1); each hand bone's children are its glove (0) and its effect holder (1).
/// </summary>
public enum RigHolder
{
    /// <summary>Child 0 of the head bone; carries the head's shape and the hat and face holders.</summary>
    Head,
    Hat,
    Face,
    LeftGlove,
    LeftEffect,
    RightGlove,
    RightEffect,
    /// <summary>On the chest, for auras and body effects.</summary>
    ChestEffect,
}
