namespace Curbside.Engine.UI;

/// <summary>
/// Advances of a typical sans-serif face (DejaVu Sans, regular and bold) for printable ASCII, in hundredths of the
/// font size. Layout uses them when no font is loaded (headless), so wrapping and measuring stay close to a window's.
/// </summary>
internal sealed class ApproximateMetrics : IGlyphMetrics
{
    public static readonly ApproximateMetrics Regular = new(
    [
        27, 34, 39, 71, 54, 81, 66, 23, 33, 33, 42, 71, 27, 30, 27, 28, 54, 54, 54,
        54, 54, 54, 54, 54, 54, 54, 28, 28, 71, 71, 71, 45, 85, 58, 58, 59, 66, 54,
        49, 66, 64, 25, 25, 56, 47, 74, 64, 67, 51, 67, 59, 54, 52, 62, 58, 84, 58,
        52, 58, 33, 28, 33, 71, 42, 42, 52, 54, 47, 54, 52, 30, 54, 54, 23, 23, 49,
        23, 83, 54, 52, 54, 54, 35, 44, 33, 54, 50, 70, 50, 50, 45, 54, 28, 54, 71,
    ]);

    public static readonly ApproximateMetrics Bold = new(
    [
        29, 39, 44, 71, 59, 86, 74, 26, 39, 39, 44, 71, 32, 35, 32, 31, 59, 59, 59,
        59, 59, 59, 59, 59, 59, 59, 34, 34, 71, 71, 71, 49, 85, 66, 65, 63, 71, 58,
        58, 70, 71, 31, 31, 66, 54, 85, 71, 73, 62, 73, 66, 61, 58, 69, 66, 94, 66,
        62, 62, 39, 31, 39, 71, 42, 42, 57, 61, 50, 61, 58, 37, 61, 61, 29, 29, 57,
        29, 89, 61, 59, 61, 61, 42, 51, 41, 61, 55, 79, 55, 55, 50, 61, 31, 61, 71,
    ]);

    private readonly byte[] _hundredths;

    private ApproximateMetrics(byte[] hundredths) => _hundredths = hundredths;

    public float Advance(char c)
    {
        var i = c - ' ';
        // Letters beyond ASCII are mostly accented ones of about a lowercase width.
        return (i >= 0 && i < _hundredths.Length ? _hundredths[i] : _hundredths['n' - ' ']) / 100f;
    }
}
