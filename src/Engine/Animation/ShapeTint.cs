namespace Knockabout.Engine;

/// <summary>
/// A group of shapes coloured as one material: the body of a character (its tier colour), a glove.
/// Setting <see cref="Color"/> repaints every target at once.
/// </summary>
public sealed class ShapeTint : Component
{
    private Color _color = Color.White;

    public ShapeRenderer[] Targets = Array.Empty<ShapeRenderer>();

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            foreach (var t in Targets)
                if (t.Exists()) t.Color = value;
        }
    }

    public void Add(ShapeRenderer shape)
    {
        Array.Resize(ref Targets, Targets.Length + 1);
        Targets[^1] = shape;
        shape.Color = _color;
    }
}
