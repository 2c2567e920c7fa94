using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A light shining along its transform's forward. Directional lights are suns (the first one, or
/// <see cref="RenderSettings.Sun"/>, lights the scene and casts the shadows); point and spot lights are lamps.
/// </summary>
public sealed class Light : Behaviour, IRenderWorldEntry
{
    private int _slot = -1;

    int IRenderWorldEntry.Slot { get => _slot; set => _slot = value; }

    /// <summary>At most this many point and spot lights shade a frame: those nearest the camera.</summary>
    public const int MaxLocalLights = 8;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point or spot light, in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Shadow kind of the sun; lamps cast none.</summary>
    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>0 leaves shadowed ground as bright as sunlit ground, 1 leaves only the ambient light.</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void OnEngineEnable() => RenderWorld.Join(RenderWorld.Lights, this);

    internal override void OnEngineDisable() => RenderWorld.Leave(RenderWorld.Lights, this);
}
