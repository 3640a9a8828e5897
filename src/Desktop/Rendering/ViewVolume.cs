/*
 * Derives the camera's axes and half-angle slopes once per view, so that each sphere test needs
 * only dot products and comparisons.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// The eye and its viewing pyramid in engine space, for culling whole shapes by their bounding
/// sphere before any triangle is made. Conservative: a sphere that may touch the view is kept.
/// </summary>
public readonly struct ViewVolume
{
    private readonly float _tanHalfY;
    private readonly float _tanHalfX;
    private readonly float _secHalfY;
    private readonly float _secHalfX;

    public ViewVolume(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        Eye = eye;
        // MayContain reads dot products with these axes as distances, which holds only for a
        // unit-length rotation.
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Near = near;
        Far = far;
        // Degrees times π/360 is half the angle in radians: 60° gives tan 30° ≈ 0.577.
        _tanHalfY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        _tanHalfX = _tanHalfY * aspect;
        _secHalfY = MathF.Sqrt(1 + _tanHalfY * _tanHalfY);
        _secHalfX = MathF.Sqrt(1 + _tanHalfX * _tanHalfX);
    }

    public static ViewVolume From(CameraView view, float aspect, float farLimit) =>
        new(view.Position, view.Rotation, view.FieldOfView, aspect, view.Near, MathF.Min(view.Far, farLimit));

    public Vector3 Eye { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public Vector3 Right { get; }
    public float Near { get; }
    public float Far { get; }

    public bool MayContain(Vector3 centre, float radius)
    {
        var d = centre - Eye;
        var z = Vector3.Dot(d, Forward);
        // Depth counts from the eye plane; Near plays no part here.
        if (z < -radius || z - radius > Far) return false;
        var x = Vector3.Dot(d, Right);
        // The side planes slant, so the radius measured along x grows by the secant: with slope 1,
        // z = 10 and radius 1, |x| up to about 11.41 passes.
        if (MathF.Abs(x) - radius * _secHalfX > z * _tanHalfX) return false;
        var y = Vector3.Dot(d, Up);
        return MathF.Abs(y) - radius * _secHalfY <= z * _tanHalfY;
    }
}
