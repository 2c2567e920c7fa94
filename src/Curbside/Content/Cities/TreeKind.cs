namespace Curbside.Content.Cities;

/// <summary>The street trees of a city.</summary>
public enum TreeKind
{
    Broadleaf,
    Palm,
    Round,
}
