using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A picture asset (icon, locked icon, menu thumbnail) as the UI draws it: a silhouette of
/// <see cref="Shape"/> in the item's colours, the model it depicts, and whether it shows the locked
/// or the rare face. Served by path ("Images/Items/Glove 01", "Images/LockItems/ItemNull"...).
/// </summary>
public sealed class ItemSprite
{
    public required string Id { get; init; }
    public Color Primary { get; init; } = Color.White;
    public Color Accent { get; init; } = Color.White;
    public ShapeKind Shape { get; init; } = ShapeKind.Box;

    /// <summary>The resource path of the model this picture shows; empty for plain pictures.</summary>
    public string ModelPath { get; init; } = "";

    /// <summary>How the model is turned for its picture (Euler degrees), before it is seen from the front.</summary>
    public Vector3 ModelTurn { get; init; }

    /// <summary>Drawn dimmed behind a padlock: the item is not owned yet (or the cell is empty).</summary>
    public bool Locked { get; init; }

    /// <summary>Drawn with the rare sheen.</summary>
    public bool Rare { get; init; }

    /// <summary>A short text drawn on the picture (a level's number); empty for none.</summary>
    public string Label { get; init; } = "";

    public override string ToString() => Id;
}
