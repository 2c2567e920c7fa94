using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>The three quality levels ("Low", "Medium", "High") and the one in use.</summary>
public static class QualitySettings
{
    private const int DefaultLevel = 1;

    private static readonly QualityLevel[] Table =
    {
        // Each step is meant to be seen: Low is a soft, near-sighted picture with hard shadows close by and no
        // glow; High draws every pixel, sees to the end of a long avenue and shades trees a block away.
        new("Low", RenderScale: 0.5f, DrawDistance: 150f, ShadowFilterRadius: 0, ShadowDistance: 35f, Bloom: false),
        new("Medium", RenderScale: 0.75f, DrawDistance: 250f, ShadowFilterRadius: 1, ShadowDistance: 60f, Bloom: true),
        new("High", RenderScale: 1f, DrawDistance: 400f, ShadowFilterRadius: 2, ShadowDistance: 100f, Bloom: true),
    };

    private static readonly string[] LevelNames = Array.ConvertAll(Table, l => l.Name);
    private static int _level = DefaultLevel;
    private static int? _reportedIndex;
    private static float? _renderScaleOverride;

    public const float MinimumRenderScale = 0.25f;

    /// <summary>Level names by index.</summary>
    public static IReadOnlyList<string> Names => LevelNames;

    public static IReadOnlyList<QualityLevel> Levels => Table;

    public static QualityLevel Current => Table[_level];

    public static int GetQualityLevel() => _level;

    /// <summary>
    /// The player's own size of the 3D picture (a fraction of the window, 0.25 to 1) over the level's; null
    /// follows the level.
    /// </summary>
    public static float? RenderScaleOverride
    {
        get => _renderScaleOverride;
        set => _renderScaleOverride = value is { } scale && float.IsFinite(scale) ? Math.Clamp(scale, MinimumRenderScale, 1f) : null;
    }

    /// <summary>Fraction of the window's width and height the 3D picture is drawn at.</summary>
    public static float RenderScale => _renderScaleOverride ?? Current.RenderScale;

    /// <summary>
    /// Switches level; an index out of range is clamped to the nearest level and logged once, not again each time
    /// the same stored index is applied (every scene applies it when it starts).
    /// </summary>
    public static void SetQualityLevel(int index)
    {
        var clamped = Math.Clamp(index, 0, Table.Length - 1);
        if (clamped == index)
            _reportedIndex = null;
        else if (_reportedIndex != index)
        {
            Debug.LogWarning($"Quality level {index} does not exist (0..{Table.Length - 1}); using {clamped} \"{Table[clamped].Name}\"");
            _reportedIndex = index;
        }
        _level = clamped;
    }

    internal static void Reset()
    {
        _level = DefaultLevel;
        _reportedIndex = null;
        _renderScaleOverride = null;
    }
}
