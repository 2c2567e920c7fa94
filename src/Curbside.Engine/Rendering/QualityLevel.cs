namespace Curbside.Engine.Rendering;

/// <summary>
/// One quality level's costs: the fraction of the window's pixels drawn in 3D, how far perspective cameras
/// see, the shadow filter (0 one sample, 1 a 3×3 kernel, 2 a 5×5 kernel), how far from the camera shadows
/// reach, and whether bloom is drawn by post-processing.
/// </summary>
public sealed record QualityLevel(string Name, float RenderScale, float DrawDistance, int ShadowFilterRadius, float ShadowDistance, bool Bloom);
