using Curbside.Engine.Rendering;

namespace Curbside.Core;

/// <summary>
/// A colour as the car save file holds it: the keys "r", "g", "b", "a" in that order. The engine's
/// <see cref="Color"/> keeps its components in properties, which the record serializer does not write.
/// </summary>
public struct SavedColor
{
    public float r;
    public float g;
    public float b;
    public float a;

    public SavedColor(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static implicit operator Color(SavedColor c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator SavedColor(Color c) => new(c.R, c.G, c.B, c.A);

    public override readonly string ToString() => $"({r}, {g}, {b}, {a})";
}
