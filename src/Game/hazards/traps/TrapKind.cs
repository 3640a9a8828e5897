/// <summary>
/// One kind of road trap, declared once (in <see cref="TrapKinds"/>): its name in the level file
/// (and under "Art/Traps/"), the builder of its art, the part that is stretched to the width the level
/// asks for, and where on the road it can hurt (the route planner's footprint). The level reader,
/// the placement, the art's registration, the gallery and the tests all read it from here.
/// </summary>
/// <param name="Name">The level file's "kind" and the art's name.</param>
/// <param name="Art">Builds the trap's template, standing on the origin and facing -Z.</param>
/// <param name="WidthPart">The child stretched to the asked width; null for the whole trap.</param>
/// <param name="NaturalWidth">How wide that part is as built.</param>
/// <param name="Footprint">Where it can hurt, for a trap of the given width.</param>
public sealed record TrapKind(string Name, Func<Runtime, SceneObject> Art, string? WidthPart, float NaturalWidth, Func<float, TrapFootprint> Footprint)
{
    /// <summary>Where the art is registered.</summary>
    public string ArtPath => TrapArt.Folder + Name;

    public override string ToString() => Name;
}
