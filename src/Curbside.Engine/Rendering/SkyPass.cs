using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>Paints the sky box behind a view, cross-fading its two face sets on the GPU.</summary>
internal sealed class SkyPass
{
    private readonly GpuProgram _program = new(ShaderSources.ScreenVertex, ShaderSources.SkyFragment);
    private readonly int _invViewProj, _camPos, _blend, _outScale;
    private SkyboxMaterial? _material;
    private int _version = -1;
    private uint _cubeA, _cubeB;
    private readonly List<(Skybox Faces, uint Id)> _cubes = new();

    /// <summary>Cube maps kept at most; beyond that the cache starts again.</summary>
    private const int MaxCubes = 16;

    public SkyPass()
    {
        _invViewProj = _program.Loc("u_invViewProj");
        _camPos = _program.Loc("u_camPos");
        _blend = _program.Loc("u_blend");
        _outScale = _program.Loc("u_outScale");
        _program.Use();
        GpuProgram.Set(_program.Loc("u_skyA"), 2);
        GpuProgram.Set(_program.Loc("u_skyB"), 3);
        Rlgl.DisableShader();
    }

    public GpuProgram Program => _program;

    /// <summary>Draws the sky; false when the material has no complete face set (paint the background instead).</summary>
    public bool Draw(SkyboxMaterial material, Matrix4x4 viewProjection, Vector3 eye, float outScale)
    {
        if (!Refresh(material))
            return false;
        Matrix4x4.Invert(viewProjection, out var inverse);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _program.Use();
        GpuProgram.Set(_invViewProj, inverse);
        GpuProgram.Set(_camPos, eye);
        GpuProgram.Set(_blend, _cubeB == _cubeA ? 0f : material.Blend);
        GpuProgram.Set(_outScale, outScale);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTextureCubemap(_cubeA);
        Rlgl.ActiveTextureSlot(3);
        Rlgl.EnableTextureCubemap(_cubeB);
        ScreenQuad.Draw();
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    private bool Refresh(SkyboxMaterial material)
    {
        var version = material.Version;
        if (material == _material && version == _version)
            return _cubeA != 0;
        if (material != _material || _cubes.Count >= MaxCubes)
        {
            Free();
            // Every set the material will show reaches the GPU now, while the scene loads, not at a change mid-level.
            foreach (var sky in material.Preloaded)
                if (sky.IsValid && _cubes.Count < MaxCubes - 2)
                    Cube(sky);
        }
        _material = material;
        _version = version;
        var first = material.First;
        if (first == null || !first.IsValid)
        {
            _cubeA = _cubeB = 0;
            return false;
        }
        _cubeA = Cube(first);
        var second = material.Second;
        _cubeB = second != null && second.IsValid ? Cube(second) : _cubeA;
        return true;
    }

    /// <summary>
    /// The cube map of a face set, uploaded the first time it is drawn and kept while the material lives: a
    /// weather cycle switches between a few sets, and each switch then costs nothing on the GPU.
    /// </summary>
    private uint Cube(Skybox sky)
    {
        foreach (var (faces, id) in _cubes)
            if (faces.Front == sky.Front && faces.Back == sky.Back && faces.Up == sky.Up && faces.Down == sky.Down &&
                faces.Left == sky.Left && faces.Right == sky.Right)
                return id;
        var made = Upload(sky);
        _cubes.Add((sky, made));
        return made;
    }

    private static unsafe uint Upload(Skybox sky)
    {
        var faces = sky.CubeOrder;
        var size = faces[0].Width;
        var faceBytes = size * size * 4;
        var data = new byte[faceBytes * 6];
        for (var i = 0; i < 6; i++)
            faces[i].Pixels.CopyTo(data, i * faceBytes);
        uint id;
        fixed (byte* p = data)
            id = Rlgl.LoadTextureCubemap(p, size, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.CubemapParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.CubemapParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.CubemapParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.CubemapParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    private void Free()
    {
        foreach (var (_, id) in _cubes)
            Rlgl.UnloadTexture(id);
        _cubes.Clear();
        _cubeA = _cubeB = 0;
    }
}
