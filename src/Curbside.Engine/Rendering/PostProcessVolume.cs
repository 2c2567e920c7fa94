using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A colour look for cameras with post-processing on (a weather's mood). While active it pulls the picture's
/// settings from the defaults towards its own by <see cref="Weight"/>; several active volumes apply in turn.
/// </summary>
public sealed class PostProcessVolume : Behaviour, IRenderWorldEntry
{
    private int _slot = -1;

    int IRenderWorldEntry.Slot { get => _slot; set => _slot = value; }

    /// <summary>0 no effect, 1 fully this volume's look.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Brightness multiplier before tone mapping.</summary>
    public float Exposure { get; set; } = 1f;

    /// <summary>1 unchanged; above 1 more contrast.</summary>
    public float Contrast { get; set; } = 1.05f;

    /// <summary>1 unchanged, 0 grey.</summary>
    public float Saturation { get; set; } = 1.1f;

    /// <summary>Colour the picture is multiplied with (grading).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>How much the corners darken, 0 to 1.</summary>
    public float Vignette { get; set; } = 0.25f;

    /// <summary>Glow added around bright areas.</summary>
    public float BloomIntensity { get; set; } = 0.35f;

    /// <summary>Brightness above which pixels glow.</summary>
    public float BloomThreshold { get; set; } = 0.8f;

    internal override void OnEngineEnable() => RenderWorld.Join(RenderWorld.Volumes, this);

    internal override void OnEngineDisable() => RenderWorld.Leave(RenderWorld.Volumes, this);
}
