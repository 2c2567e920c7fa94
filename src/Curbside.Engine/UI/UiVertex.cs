using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>One corner of a UI triangle: window pixels, texture coordinates and colour.</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
