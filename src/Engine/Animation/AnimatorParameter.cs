namespace Knockabout.Engine;

/// <summary>One named animator parameter and its value; kept in a plain array so that reads and writes allocate nothing.</summary>
internal struct AnimatorParameter
{
    public string Name;
    public AnimatorParameterKind Kind;
    public float Float;
    public int Int;
    public bool Bool;

    public AnimatorParameter(string name, AnimatorParameterKind kind)
    {
        Name = name;
        Kind = kind;
        Float = 0f;
        Int = 0;
        Bool = false;
    }
}
