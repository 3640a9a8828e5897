namespace Knockabout.Desktop.UI;

/// <summary>Consecutive triangles of a <see cref="UiMesh"/> that sample the same texture: <see cref="Count"/> vertices from <see cref="Start"/>.</summary>
public readonly record struct UiBatch(UiTexture Texture, int Start, int Count);
