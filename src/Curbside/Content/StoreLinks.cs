namespace Curbside.Content;

/// <summary>Store addresses the game opens (through the platform's browser opener, never a shell).</summary>
public static class StoreLinks
{
    /// <summary>The game's own page in the store; the desktop opens its web page.</summary>
    public const string GamePage = "market://details?id=com.curbside.parking";

    /// <summary>The store page listing the maker's games.</summary>
    public const string DeveloperPage = "market://developer?id=Curbside+Games";
}
