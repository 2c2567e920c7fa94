using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// One ground cell of a static batch, shared by the tiles of every material in it, so the whole cell changes look
/// at once. It remembers for each view (by <see cref="Camera.DetailSlot"/>) which look it showed last.
/// </summary>
internal sealed class BatchCell
{
    private ulong _far;

    public BatchCell(int x, int z)
    {
        X = x;
        Z = z;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    public int X { get; }
    public int Z { get; }

    /// <summary>The bounds of the pieces that differ between its looks, once its tiles are sealed.</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public void Include(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(Min, min);
        Max = Vector3.Max(Max, max);
    }

    /// <summary>Chooses the look for the view in <paramref name="slot"/> seen from <paramref name="eye"/>; a view without a slot gets no hysteresis.</summary>
    public bool ChooseFar(int slot, Vector3 eye, float switchDistance)
    {
        var bit = slot is >= 0 and < Camera.DetailSlots ? 1UL << slot : 0UL;
        var distance = Vector3.Distance(eye, Vector3.Clamp(eye, Min, Max));
        var far = LevelOfDetail.IsFar((_far & bit) != 0, distance, switchDistance);
        _far = far ? _far | bit : _far & ~bit;
        return far;
    }

    /// <summary>The look the view in <paramref name="slot"/> chose last (near before it has chosen).</summary>
    public bool WasFar(int slot) => slot is >= 0 and < Camera.DetailSlots && (_far & (1UL << slot)) != 0;
}
