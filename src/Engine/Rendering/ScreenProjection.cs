using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Where a point of the world shows on the reference screen (pixels, y down) through the camera the
/// world is drawn with, and how many pixels a world unit spans at its depth. The engine's world is
/// left-handed and the renderer keeps +X on the right, so screen x follows the camera's right axis.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Vector3 _eye;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly float _near;
    private readonly float _tanHalf;
    private readonly float _aspect;
    private readonly Vector2 _screen;

    public ScreenProjection(CameraView view, Vector2 screenSize)
    {
        _eye = view.Position;
        var q = view.Rotation;
        _right = Vector3.Transform(Vector3.UnitX, q);
        _up = Vector3.Transform(Vector3.UnitY, q);
        _forward = Vector3.Transform(Vector3.UnitZ, q);
        _near = MathF.Max(1e-4f, view.Near);
        _tanHalf = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        _screen = screenSize;
        _aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
    }

    /// <summary>
    /// The screen point of <paramref name="world"/> and the pixels one world unit spans there;
    /// false when the point is behind the camera or nearer than its near plane.
    /// </summary>
    public bool TryProject(Vector3 world, out Vector2 screenPoint, out float pixelsPerUnit, out float depth)
    {
        var d = world - _eye;
        depth = Vector3.Dot(d, _forward);
        if (depth < _near)
        {
            screenPoint = default;
            pixelsPerUnit = 0f;
            return false;
        }
        var x = Vector3.Dot(d, _right) / (depth * _tanHalf * _aspect);
        var y = Vector3.Dot(d, _up) / (depth * _tanHalf);
        screenPoint = new Vector2((x + 1f) * 0.5f * _screen.X, (1f - y) * 0.5f * _screen.Y);
        pixelsPerUnit = _screen.Y * 0.5f / (depth * _tanHalf);
        return true;
    }
}
