using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A face made of simple shapes (eyes, brows, mouth) that sits on a head's front, in the space of a
/// face holder: X right, Y up, +Z out of the face, for a head of diameter about 0.62. Changing
/// <see cref="Expression"/> moves and reshapes the parts in place, so fear, a fall or joy read from afar.
/// </summary>
public sealed class FaceShapes : Component
{
    private FaceExpression _expression;

    public ShapeRenderer? LeftEye;
    public ShapeRenderer? RightEye;
    public ShapeRenderer? LeftBrow;
    public ShapeRenderer? RightBrow;
    public ShapeRenderer? Mouth;

    public FaceExpression Expression
    {
        get => _expression;
        set { _expression = value; Apply(); }
    }

    /// <summary>Reads a face name ("Fall", "Fear1"...), ignoring case; false for names it does not know.</summary>
    public static bool TryParse(string? name, out FaceExpression expression) =>
        Enum.TryParse(name, ignoreCase: true, out expression) && Enum.IsDefined(expression);

    /// <summary>Builds a face object under <paramref name="parent"/> (a face holder; null for a template of its own) showing <paramref name="expression"/>.</summary>
    public static FaceShapes Build(Runtime runtime, Transform? parent, Color featureColor, FaceExpression expression = FaceExpression.Normal)
    {
        var face = runtime.CreateObject("Face", parent);
        var shapes = face.AddComponent<FaceShapes>();
        shapes.LeftEye = Part(runtime, face.Transform, "LeftEye", ShapeKind.Sphere, featureColor);
        shapes.RightEye = Part(runtime, face.Transform, "RightEye", ShapeKind.Sphere, featureColor);
        shapes.LeftBrow = Part(runtime, face.Transform, "LeftBrow", ShapeKind.Box, featureColor);
        shapes.RightBrow = Part(runtime, face.Transform, "RightBrow", ShapeKind.Box, featureColor);
        shapes.Mouth = Part(runtime, face.Transform, "Mouth", ShapeKind.Box, featureColor);
        shapes.Expression = expression;
        return shapes;
    }

    private static ShapeRenderer Part(Runtime runtime, Transform face, string name, ShapeKind kind, Color color)
    {
        var shape = runtime.CreateObject(name, face).AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        return shape;
    }

    private void Apply()
    {
        // Eye size, eye squash (1 round, small = shut), brow height, brow tilt (degrees, positive raises
        // the inner ends), mouth shape, size and height.
        var (eye, squash, browY, browTilt, mouthKind, mouthSize, mouthY) = _expression switch
        {
            FaceExpression.Joy => (0.09f, 0.35f, 0.15f, 0f, ShapeKind.Sphere, new Vector3(0.2f, 0.12f, 0.05f), -0.11f),
            FaceExpression.Fear1 => (0.12f, 1.15f, 0.17f, 25f, ShapeKind.Sphere, new Vector3(0.08f, 0.09f, 0.05f), -0.12f),
            FaceExpression.Fear2 => (0.12f, 1.1f, 0.16f, 15f, ShapeKind.Box, new Vector3(0.17f, 0.07f, 0.04f), -0.12f),
            FaceExpression.Fall => (0.1f, 0.18f, 0.12f, -10f, ShapeKind.Sphere, new Vector3(0.14f, 0.1f, 0.05f), -0.12f),
            FaceExpression.Angry => (0.09f, 0.8f, 0.11f, -25f, ShapeKind.Box, new Vector3(0.15f, 0.03f, 0.04f), -0.11f),
            _ => (0.09f, 1f, 0.14f, 0f, ShapeKind.Box, new Vector3(0.16f, 0.035f, 0.04f), -0.1f),
        };
        Eye(LeftEye, -0.11f, eye, squash);
        Eye(RightEye, 0.11f, eye, squash);
        Brow(LeftBrow, -0.11f, browY, browTilt);
        Brow(RightBrow, 0.11f, browY, -browTilt);
        if (Mouth.Exists())
        {
            Mouth.Shape = mouthKind;
            Mouth.Size = mouthSize;
            Mouth.Transform.LocalPosition = new Vector3(0f, mouthY, -0.01f);
        }
    }

    private static void Eye(ShapeRenderer? eye, float x, float size, float squash)
    {
        if (!eye.Exists()) return;
        eye.Size = new Vector3(size, size * squash, size * 0.5f);
        eye.Transform.LocalPosition = new Vector3(x, 0.04f, -0.015f);
    }

    // A turn about +Z lifts a brow's +X end: the inner end of the left brow, the outer end of the
    // right one. Callers pass +tilt for the left and -tilt for the right, so a positive tilt always
    // raises the inner ends (worry) and a negative one lowers them (anger).
    private static void Brow(ShapeRenderer? brow, float x, float y, float tilt)
    {
        if (!brow.Exists()) return;
        brow.Size = new Vector3(0.11f, 0.025f, 0.03f);
        brow.Transform.LocalPosition = new Vector3(x, y, -0.02f);
        brow.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
    }
}
