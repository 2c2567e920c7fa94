namespace Curbside.Content.Cities;

/// <summary>The silhouettes a city can raise.</summary>
public enum BuildingShape
{
    /// <summary>A plain flat-roofed block of flats or offices.</summary>
    Block,
    /// <summary>A low terrace house with a cornice and a front stoop.</summary>
    Brownstone,
    /// <summary>A glass tower that steps back as it rises.</summary>
    Tower,
    /// <summary>A low house under a wide hipped roof with deep eaves.</summary>
    Pagoda,
    /// <summary>A low house with a dome on its flat roof.</summary>
    Domed,
}
