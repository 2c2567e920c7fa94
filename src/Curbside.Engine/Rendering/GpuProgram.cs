/*
 * Compiles and links a vertex and a fragment shader, then feeds the program's uniforms. A caller
 * looks up locations with Loc, calls Use, then the Set overloads. Those are static and write to
 * whichever program is in use, so a Set before Use lands in another program.
 */
using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>A linked shader and typed setters for its uniforms (the program must be in use).</summary>
internal sealed class GpuProgram
{
    private readonly Shader _shader;

    public GpuProgram(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("A render shader failed to compile (see the raylib log above)");
    }

    public uint Id => _shader.Id;

    /// <summary>
    /// A name the linked program lacks gives -1, and GL ignores values set there, so a uniform
    /// compiled out needs no check.
    /// </summary>
    public int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public static unsafe void Set(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);

    public static unsafe void Set(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);

    public static unsafe void Set(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);

    public static unsafe void Set(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public static unsafe void Set(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>
    /// Drops alpha, so the uniform must be a vec3; colours that need alpha go through the Vector4
    /// overload.
    /// </summary>
    public static void Set(int loc, Color c) => Set(loc, new Vector3(c.R, c.G, c.B));

    public static unsafe void Set(int loc, ReadOnlySpan<int> values)
    {
        fixed (int* p = values)
            Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Int, values.Length);
    }

    /// <summary>
    /// The span's length is the number of array elements sent: a slice of 2 sets elements 0 and 1
    /// and leaves later ones unchanged.
    /// </summary>
    public static unsafe void Set(int loc, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* p = values)
            Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Uploads an engine (row-vector) matrix.</summary>
    public static void Set(int loc, Matrix4x4 m) => Rlgl.SetUniformMatrix(loc, ViewMath.ToGpu(m));

    public void Unload() => Raylib.UnloadShader(_shader);
}
