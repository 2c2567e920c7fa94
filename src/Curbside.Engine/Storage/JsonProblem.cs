namespace Curbside.Engine.Storage;

/// <summary>
/// A value that did not fit its field when JSON was read leniently: where ("$.carPrefs[2].CarPurchased"), why, and
/// whether the field kept a repaired form of it (text with U+FFFD, an infinite float) or was left at its default.
/// </summary>
public sealed record JsonProblem(string Path, string Message, bool Kept = false)
{
    public override string ToString() => $"{Path}: {Message}";
}
