namespace Knockabout.Engine;

/// <summary>Stencil tests a UI material can ask for, numbered as graphics APIs number them.</summary>
public enum UIStencilCompare
{
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}
