namespace Curbside.Engine.Rendering;

/// <summary>Shadow-map sizes in texels; member names are what the settings screen shows.</summary>
public enum ShadowResolution
{
    _256 = 256,
    _512 = 512,
    _1024 = 1024,
    _2048 = 2048,
    _4096 = 4096,
}
