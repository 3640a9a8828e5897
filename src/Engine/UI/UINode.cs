using System.Numerics;

namespace Knockabout.Engine;

/// <summary>One shown UI object in a canvas's flattened order, as laid out this frame.</summary>
internal struct UINode
{
    public SceneObject Object;
    public UIGraphic? Graphic;
    public UIMask? Mask;

    /// <summary>From the object's local space to centred canvas space.</summary>
    public Matrix3x2 ToCanvas;

    /// <summary>The object's rect in its local space.</summary>
    public UIRectangle Local;

    public float Alpha;
    public bool BlocksRaycasts;

    /// <summary>The innermost mask node enclosing this one (not counting its own mask), or -1.</summary>
    public int EnclosingMask;

    /// <summary>One past the last node of this node's subtree.</summary>
    public int SubtreeEnd;
}
