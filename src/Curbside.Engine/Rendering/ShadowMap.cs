using System.Numerics;
using Curbside.Engine.Core;
using Transform = Curbside.Engine.Core.Transform;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The sun's depth map: an orthographic box around the area ahead of the reference camera, snapped to whole
/// texels so shadow edges stay still while the camera moves.
/// </summary>
internal sealed class ShadowMap
{
    /// <summary>Half the depth of the light's box: casters this far up-sun still throw shadows.</summary>
    private const float DepthReach = 300f;

    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int WrapClampToEdge = 0x812F;

    private readonly GpuProgram _depth = new(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly int _model, _viewProj;
    private uint _fbo;
    private int _size;

    public ShadowMap()
    {
        _model = _depth.Loc("u_model");
        _viewProj = _depth.Loc("u_viewProj");
    }

    public uint DepthTexture { get; private set; }

    /// <summary>Texels along a side of the map.</summary>
    public int Size => _size;

    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>How far along its normal a surface looks its shadow up, in metres.</summary>
    public float NormalOffset { get; private set; }

    /// <summary>Depth bias in the map's 0..1 units.</summary>
    public float DepthBias { get; private set; }

    public GpuProgram Program => _depth;

    /// <summary>Places the light's box for this frame and returns the view that chooses the casters.</summary>
    public ViewContext Place(Vector3 lightDirection, Vector3 eye, Vector3 eyeForward, int size)
    {
        Ensure(size);
        var quality = QualitySettings.Current;
        var flat = new Vector3(eyeForward.X, 0f, eyeForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        var centre = eye + flat * quality.ShadowDistance * 0.4f;
        var radius = quality.ShadowDistance * 0.6f;

        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = ViewMath.View(Vector3.Zero, Transform.LookRotation(dir, up));
        var texel = 2f * radius / size;
        var c = Vector3.Transform(centre, view);
        c = new Vector3(MathF.Floor(c.X / texel) * texel, MathF.Floor(c.Y / texel) * texel, c.Z);
        view *= Matrix4x4.CreateTranslation(-c);
        LightViewProjection = view * ViewMath.Orthographic(radius, 1f, -DepthReach, DepthReach);
        NormalOffset = texel * 1.5f;
        DepthBias = texel * 0.5f / (2f * DepthReach);
        return new ViewContext(LightViewProjection, centre, float.PositiveInfinity, -1);
    }

    /// <summary>Starts drawing casters into the map.</summary>
    public void Begin()
    {
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, _size, _size);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Thin and open shapes (signs, roofs) must cast from either side.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        _depth.Use();
        GpuProgram.Set(_viewProj, LightViewProjection);
    }

    public void Draw(Mesh mesh, in Matrix4x4 model) => Draw(mesh, 0, int.MaxValue, model);

    /// <summary>Draws <paramref name="count"/> indices of the mesh from <paramref name="first"/> on (the whole mesh at most).</summary>
    public void Draw(Mesh mesh, int first, int count, in Matrix4x4 model)
    {
        count = Math.Min(count, Gpu.BindMesh(mesh) - first);
        if (count <= 0)
            return;
        GpuProgram.Set(_model, model);
        unsafe
        {
            Rlgl.DrawVertexArrayElements(first, count, null);
        }
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
    }

    private void Ensure(int size)
    {
        if (size == _size && _fbo != 0)
            return;
        Free();
        _fbo = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        // Filter taps past the edge read the edge texel, however the driver sets up a new depth texture.
        Rlgl.TextureParameters(DepthTexture, TextureWrapS, WrapClampToEdge);
        Rlgl.TextureParameters(DepthTexture, TextureWrapT, WrapClampToEdge);
        Rlgl.FramebufferAttach(_fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo))
            Debug.LogError($"Shadow map of {size} texels could not be created");
        _size = size;
    }

    private void Free()
    {
        if (_fbo == 0)
            return;
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(_fbo);
        _fbo = 0;
    }
}
