using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Gallery;

/// <summary>
/// One cell of the contact sheet: what it shows (<see cref="Models"/>, resource paths, staged as
/// <see cref="Kind"/> says), the pictures drawn beside it (<see cref="IconPath"/> and
/// <see cref="LockedIconPath"/>, item sprites; empty for none), and the label under it
/// (<see cref="Id"/>: the catalogue id or the resource's name).
/// </summary>
public sealed record GalleryEntry(string Section, string Id, GalleryCellKind Kind, IReadOnlyList<string> Models, string IconPath = "", string LockedIconPath = "")
{
    /// <summary>The body colour of a <see cref="GalleryCellKind.Tier"/> cell.</summary>
    public Color? Tint { get; init; }

    /// <summary>The size a <see cref="GalleryCellKind.Tier"/> cell's body is shown at (its tier's scale).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>How a <see cref="GalleryCellKind.Model"/> cell turns its model (Euler degrees), e.g. a held weapon stood upright.</summary>
    public Vector3 Turn { get; init; }

    public bool HasIcons => IconPath.Length > 0 || LockedIconPath.Length > 0;
}
