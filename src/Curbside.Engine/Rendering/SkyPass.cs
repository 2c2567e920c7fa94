using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Paints the sky box, or a flat background, behind a view: after its opaque surfaces, on the far plane with the
/// depth test, so only the pixels nothing hides are shaded. Two face sets cross-fade on the GPU; one set (a blend
/// at an end, or the same faces twice) costs one cube-map lookup.
/// </summary>
internal sealed class SkyPass
{
    // By face sets (0 flat, 1, 2), graded and raw (made when first needed); a flat background is only painted for
    // graded views.
    private readonly Variant _gradedOne = new(1, PictureFinish.Graded), _gradedTwo = new(2, PictureFinish.Graded), _flat = new(0, PictureFinish.Graded);
    private Variant? _one, _two;
    private SkyboxMaterial? _material;
    private int _version = -1;
    private uint _cubeA, _cubeB;
    private readonly List<(Skybox Faces, uint Id)> _cubes = new();

    /// <summary>Cube maps kept at most; beyond that the cache starts again.</summary>
    private const int MaxCubes = 16;

    /// <summary>One compiled kind of sky and its uniforms.</summary>
    private sealed class Variant
    {
        public readonly GpuProgram Program;
        public readonly FinishUniforms Finish;
        public readonly int InvViewProj, CamPos, Blend, Background;

        public Variant(int sets, PictureFinish finish)
        {
            var defines = $"#define SKY_SETS {sets}\n#define FINISH {(int)finish}\n";
            Program = new GpuProgram(ShaderSources.FarVertex, ShaderSources.SkyFragment.Replace("#define VARIANT\n", defines));
            Finish = new FinishUniforms(Program);
            (InvViewProj, CamPos, Blend, Background) = (Program.Loc("u_invViewProj"), Program.Loc("u_camPos"), Program.Loc("u_blend"), Program.Loc("u_background"));
            Program.Use();
            // Above the lit shader's shadow maps (slots 1 and 2).
            GpuProgram.Set(Program.Loc("u_skyA"), 3);
            GpuProgram.Set(Program.Loc("u_skyB"), 4);
            Rlgl.DisableShader();
        }
    }

    /// <summary>The programs graded views draw their sky and background with.</summary>
    public IEnumerable<GpuProgram> Programs => [_gradedOne.Program, _gradedTwo.Program, _flat.Program];

    /// <summary>
    /// Draws the sky where the depth buffer still holds the far plane; false when the material has no complete
    /// face set (the background shows instead).
    /// </summary>
    public bool Draw(SkyboxMaterial material, Matrix4x4 viewProjection, Vector3 eye, in PostLook look, in Target picture)
    {
        if (!Refresh(material))
            return false;
        var blend = Math.Clamp(material.Blend, 0f, 1f);
        var two = _cubeA != _cubeB && blend > 0f && blend < 1f;
        var v = look.Graded ? (two ? _gradedTwo : _gradedOne) : two ? _two ??= new(2, PictureFinish.Raw) : _one ??= new(1, PictureFinish.Raw);
        Matrix4x4.Invert(viewProjection, out var inverse);
        Begin(v, look, picture);
        GpuProgram.Set(v.InvViewProj, inverse);
        GpuProgram.Set(v.CamPos, eye);
        GpuProgram.Set(v.Blend, blend);
        Rlgl.ActiveTextureSlot(3);
        Rlgl.EnableTextureCubemap(two || blend < 1f ? _cubeA : _cubeB);
        Rlgl.ActiveTextureSlot(4);
        Rlgl.EnableTextureCubemap(_cubeB);
        ScreenQuad.Draw();
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(3);
        Rlgl.DisableTextureCubemap();
        End();
        return true;
    }

    /// <summary>A graded view's background colour, finished like its surfaces, where nothing was drawn (the vignette reaches it too).</summary>
    public void DrawBackground(Color colour, in PostLook look, in Target picture)
    {
        Begin(_flat, look, picture);
        GpuProgram.Set(_flat.Background, colour);
        ScreenQuad.Draw();
        End();
    }

    private static void Begin(Variant v, in PostLook look, in Target picture)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        v.Program.Use();
        v.Finish.Set(look, picture);
    }

    private static void End()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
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
