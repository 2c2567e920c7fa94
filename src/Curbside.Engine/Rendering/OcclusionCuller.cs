using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A small picture of the nearest occluders' depths for one perspective view, and the test of a box against it.
/// Each occluder fills only the pixels wholly inside its outline, with the farthest depth its walls have anywhere
/// in the pixel, so a box whose nearest depth lies behind that over every pixel its outline touches is hidden for
/// certain: nothing visible is ever left out.
/// </summary>
internal sealed class OcclusionCuller
{
    public const int Width = 160;
    public const int Height = 90;

    /// <summary>Depth (in the view's -1..1 depth) a box must lie behind an occluder's walls to count as hidden.</summary>
    private const float Margin = 1e-5f;

    private static readonly (int A, int B)[] Edges =
        [(0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7)];

    /// <summary>0, 1, 2 … across the lanes of a vector: the pixel offsets of one step of a row.</summary>
    private static readonly Vector<float> Lanes = new(Enumerable.Range(0, Vector<float>.Count).Select(i => (float)i).ToArray());

    private readonly float[] _depth = new float[Width * Height];
    private readonly Vector4[] _corners = new Vector4[8];
    private readonly Vector2[] _points = new Vector2[20];
    private readonly Vector2[] _hull = new Vector2[42];
    private readonly Vector3[] _planes = new Vector3[4];
    private Matrix4x4 _viewProjection, _inverse;
    private Vector3 _eye;
    private float _near, _clearance;
    private bool _active;

    /// <summary>Occluders drawn into the picture since <see cref="Begin"/>.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// Starts an empty picture for a perspective view: <paramref name="projection"/> is the view's own projection,
    /// for the widest angle a ray of the view makes with its axis.
    /// </summary>
    public void Begin(in Matrix4x4 viewProjection, in Matrix4x4 projection, Vector3 eye, float near)
    {
        _viewProjection = viewProjection;
        _eye = eye;
        _near = near;
        _active = near > 0f && Matrix4x4.Invert(viewProjection, out _inverse) && projection.M11 > 0f && projection.M22 > 0f;
        // A wall further than this from the eye along any ray of the view lies beyond the near plane wherever seen.
        var secant = MathF.Sqrt(1f + 1f / (projection.M11 * projection.M11) + 1f / (projection.M22 * projection.M22));
        _clearance = near * secant * 1.05f + 0.05f;
        Array.Fill(_depth, float.MaxValue);
        Drawn = 0;
    }

    /// <summary>Stops testing until the next <see cref="Begin"/> (orthographic views, views without occluders).</summary>
    public void Stop() => _active = false;

    /// <summary>Draws an occluder the view sees into the picture; one the eye is over, under or too near is left out.</summary>
    public void Add(in Occluder o)
    {
        if (!_active || _eye.Y <= o.Min.Y || _eye.Y >= o.Max.Y || Frustum.DistanceToBox(_eye, o.GuardMin, o.GuardMax) < _clearance)
            return;
        var planes = 0;
        if (_eye.X < o.Min.X)
            _planes[planes++] = Plane(new Vector4(1f, 0f, 0f, -o.Min.X));
        else if (_eye.X > o.Max.X)
            _planes[planes++] = Plane(new Vector4(-1f, 0f, 0f, o.Max.X));
        if (_eye.Z < o.Min.Z)
            _planes[planes++] = Plane(new Vector4(0f, 0f, 1f, -o.Min.Z));
        else if (_eye.Z > o.Max.Z)
            _planes[planes++] = Plane(new Vector4(0f, 0f, -1f, o.Max.Z));
        for (var i = 0; i < planes; i++)
            if (float.IsNaN(_planes[i].X))
                return;
        var hull = Outline(o.Min, o.Max);
        if (hull < 3)
            return;
        Fill(hull, planes);
        Drawn++;
    }

    /// <summary>True when the box is hidden behind the occluders drawn so far at every pixel its outline touches.</summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        if (!_active || Drawn == 0)
            return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, nearest = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var c = Vector4.Transform(Corner(min, max, i), _viewProjection);
            if (c.W < _near)
                return false;
            var (x, y) = ToPixels(c);
            (x0, x1, y0, y1) = (MathF.Min(x0, x), MathF.Max(x1, x), MathF.Min(y0, y), MathF.Max(y1, y));
            nearest = MathF.Min(nearest, c.Z / c.W);
        }
        var (left, right) = ((int)MathF.Floor(Math.Clamp(x0, 0f, Width)), (int)MathF.Floor(Math.Clamp(x1, 0f, Width - 1)));
        var (bottom, top) = ((int)MathF.Floor(Math.Clamp(y0, 0f, Height)), (int)MathF.Floor(Math.Clamp(y1, 0f, Height - 1)));
        if (left > right || bottom > top)
            return false;
        var limit = nearest - Margin;
        for (var y = bottom; y <= top; y++)
        {
            var row = y * Width;
            for (var x = left; x <= right; x++)
                if (!(_depth[row + x] < limit))
                    return false;
        }
        return true;
    }

    private static Vector4 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z, 1f);

    private static (float X, float Y) ToPixels(Vector4 clip) =>
        ((clip.X / clip.W + 1f) * 0.5f * Width, (clip.Y / clip.W + 1f) * 0.5f * Height);

    /// <summary>
    /// A world plane (n·p + d = 0 as n, d) as depth over the picture: depth = X + Y·px + Z·py at pixel coordinates
    /// (px, py); NaN when the plane runs along the view's rays.
    /// </summary>
    private Vector3 Plane(Vector4 world)
    {
        // Clip coordinates c satisfy c · (inverse × plane) = 0; divided by w, that is linear in x/w, y/w and z/w.
        var m = _inverse;
        var k = new Vector4(
            m.M11 * world.X + m.M12 * world.Y + m.M13 * world.Z + m.M14 * world.W,
            m.M21 * world.X + m.M22 * world.Y + m.M23 * world.Z + m.M24 * world.W,
            m.M31 * world.X + m.M32 * world.Y + m.M33 * world.Z + m.M34 * world.W,
            m.M41 * world.X + m.M42 * world.Y + m.M43 * world.Z + m.M44 * world.W);
        if (MathF.Abs(k.Z) < 1e-12f * (MathF.Abs(k.X) + MathF.Abs(k.Y) + MathF.Abs(k.W)))
            return new Vector3(float.NaN);
        // depth = -(kx·u + ky·v + kw) / kz with u = 2px/W - 1, v = 2py/H - 1.
        return new Vector3((k.X + k.Y - k.W) / k.Z, -2f * k.X / (Width * k.Z), -2f * k.Y / (Height * k.Z));
    }

    /// <summary>The outline of the box's part beyond the near plane, in pixels, counter-clockwise in <see cref="_hull"/>; returns its corner count.</summary>
    private int Outline(Vector3 min, Vector3 max)
    {
        for (var i = 0; i < 8; i++)
            _corners[i] = Vector4.Transform(Corner(min, max, i), _viewProjection);
        var n = 0;
        for (var i = 0; i < 8; i++)
            if (_corners[i].W >= _near)
                _points[n++] = Pixel(_corners[i]);
        foreach (var (a, b) in Edges)
        {
            var (ca, cb) = (_corners[a], _corners[b]);
            if ((ca.W >= _near) == (cb.W >= _near))
                continue;
            _points[n++] = Pixel(Vector4.Lerp(ca, cb, (_near - ca.W) / (cb.W - ca.W)));
        }
        return ConvexHull(n);
    }

    private static Vector2 Pixel(Vector4 clip)
    {
        var (x, y) = ToPixels(clip);
        return new Vector2(x, y);
    }

    /// <summary>Andrew's monotone chain over the first <paramref name="n"/> points.</summary>
    private int ConvexHull(int n)
    {
        var points = _points.AsSpan(0, n);
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(_hull[k - 2], _hull[k - 1], points[i]) <= 0f)
                k--;
            _hull[k++] = points[i];
        }
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(_hull[k - 2], _hull[k - 1], points[i]) <= 0f)
                k--;
            _hull[k++] = points[i];
        }
        return Math.Max(0, k - 1);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>Fills the pixels wholly inside the outline with the farthest depth of the walls over each.</summary>
    private void Fill(int hull, int planes)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < hull; i++)
            (low, high) = (MathF.Min(low, _hull[i].Y), MathF.Max(high, _hull[i].Y));
        var first = (int)MathF.Ceiling(Math.Clamp(low, 0f, Height));
        var last = (int)MathF.Floor(Math.Clamp(high, 0f, Height));
        // A wall's depth is linear over the picture: its farthest in a pixel is at one corner, a step along x from the
        // last. Where two walls show, the ray meets the box at the farther of the two; a box shows one or two walls.
        var (a, b) = (_planes[0], planes > 1 ? _planes[1] : _planes[0]);
        var (aStep, bStep) = (new Vector<float>(a.Y * Vector<float>.Count), new Vector<float>(b.Y * Vector<float>.Count));
        for (var y = first; y < last; y++)
        {
            var (l0, r0) = Span(hull, y);
            var (l1, r1) = Span(hull, y + 1);
            var left = (int)MathF.Ceiling(Math.Clamp(MathF.Max(l0, l1), 0f, Width));
            var right = (int)MathF.Floor(Math.Clamp(MathF.Min(r0, r1), 0f, Width));
            if (left >= right)
                continue;
            var row = _depth.AsSpan(y * Width + left, right - left);
            var aAt = Lanes * a.Y + new Vector<float>(a.X + a.Y * left + a.Z * y + MathF.Max(a.Y, 0f) + MathF.Max(a.Z, 0f));
            var bAt = Lanes * b.Y + new Vector<float>(b.X + b.Y * left + b.Z * y + MathF.Max(b.Y, 0f) + MathF.Max(b.Z, 0f));
            var x = 0;
            for (; x + Vector<float>.Count <= row.Length; x += Vector<float>.Count)
            {
                Vector.Min(new Vector<float>(row.Slice(x)), Vector.Max(aAt, bAt)).CopyTo(row.Slice(x));
                (aAt, bAt) = (aAt + aStep, bAt + bStep);
            }
            for (; x < row.Length; x++)
            {
                var px = left + x;
                var depth = MathF.Max(a.X + a.Y * px + a.Z * y + MathF.Max(a.Y, 0f) + MathF.Max(a.Z, 0f),
                    b.X + b.Y * px + b.Z * y + MathF.Max(b.Y, 0f) + MathF.Max(b.Z, 0f));
                if (depth < row[x])
                    row[x] = depth;
            }
        }
    }

    /// <summary>Where the row at height <paramref name="y"/> enters and leaves the convex outline (empty when it misses).</summary>
    private (float Left, float Right) Span(int hull, float y)
    {
        float left = float.MaxValue, right = float.MinValue;
        for (var i = 0; i < hull; i++)
        {
            var (a, b) = (_hull[i], _hull[(i + 1) % hull]);
            if ((a.Y > y && b.Y > y) || (a.Y < y && b.Y < y))
                continue;
            if (a.Y == b.Y)
            {
                (left, right) = (MathF.Min(left, MathF.Min(a.X, b.X)), MathF.Max(right, MathF.Max(a.X, b.X)));
                continue;
            }
            var x = a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
        }
        return (left, right);
    }
}
