namespace Curbside.Engine.Rendering;

/// <summary>Which of the sun's shadow maps can darken any part of a draw.</summary>
internal enum ShadowReach
{
    /// <summary>It lies wholly outside the box where shadows show: fully lit.</summary>
    None,

    /// <summary>Only the static city's map: no moving caster's cell meets it.</summary>
    Static,

    /// <summary>Both maps.</summary>
    Both,
}
