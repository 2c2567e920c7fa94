using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// View and projection matrices in the engine's row-vector form (v * M). The world is left-handed
/// (+X right, +Y up, +Z forward) and so is clip space, so nothing is mirrored on the way to the screen;
/// the GPU sees every triangle with its winding reversed and culls the other face (see <see cref="Primitives"/>).
/// </summary>
internal static class ViewMath
{
    /// <summary>World to eye space: x right, y up, z along the view direction.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>
    /// The view-projection for positions taken relative to <paramref name="eye"/>: the same clip position for
    /// <c>world - eye</c> as <paramref name="viewProjection"/> gives for <c>world</c>, its sums worked out in double.
    /// Far from the world's origin the large terms of a world position cancel in the GPU's single-precision sums
    /// and leave a depth error of several steps that differs from vertex to vertex; taken from the eye they
    /// stay small.
    /// </summary>
    public static Matrix4x4 FromEye(in Matrix4x4 viewProjection, Vector3 eye)
    {
        var m = viewProjection;
        double Row(float x, float y, float z, float w) => (double)eye.X * x + (double)eye.Y * y + (double)eye.Z * z + w;
        m.M41 = (float)Row(m.M11, m.M21, m.M31, m.M41);
        m.M42 = (float)Row(m.M12, m.M22, m.M32, m.M42);
        m.M43 = (float)Row(m.M13, m.M23, m.M33, m.M43);
        m.M44 = (float)Row(m.M14, m.M24, m.M34, m.M44);
        return m;
    }

    /// <summary>Perspective with a vertical field of view in degrees; depth maps to -1..1 as OpenGL expects.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        var a = (far + near) / (far - near);
        var b = -2f * far * near / (far - near);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, a, 1,
            0, 0, b, 0);
    }

    /// <summary>Orthographic box of half-height <paramref name="size"/> looking along eye +z.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var w = size * aspect;
        return new Matrix4x4(
            1f / w, 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>The matrix as raylib's uniform upload wants it (column-vector layout).</summary>
    public static Matrix4x4 ToGpu(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Inverse transpose of the upper 3×3, for normals under non-uniform scale.</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 model)
    {
        model.M41 = model.M42 = model.M43 = 0f;
        return Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    /// <summary>World-space bounds of a local box under a matrix (centre and extents, no corner loop).</summary>
    public static (Vector3 Min, Vector3 Max) TransformBounds(Vector3 min, Vector3 max, Matrix4x4 m)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, m);
        var e = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (centre - extent, centre + extent);
    }
}
