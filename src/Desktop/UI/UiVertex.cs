using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>One corner of a UI triangle: reference-screen pixels (y down), texture coordinates, straight-alpha colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
