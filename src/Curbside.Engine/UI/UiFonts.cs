using System.Diagnostics;
using Debug = Curbside.Engine.Core.Debug;
using Curbside.Engine.Platform;
using Raylib_cs;

namespace Curbside.Engine.UI;

/// <summary>
/// The UI's TrueType faces. Each is loaded at the exact pixel size it is drawn at (crisp at every canvas scale),
/// on first use; the files come from fontconfig on Linux, the system font folder on Windows and macOS, and
/// raylib's built-in font is the last resort.
/// </summary>
internal static class UiFonts
{
    /// <summary>The family asked of fontconfig.</summary>
    public const string Family = "DejaVu Sans";

    /// <summary>Faces bigger than this are drawn scaled up from it, so atlases stay small.</summary>
    private const int MaxPixelSize = 160;

    /// <summary>After window resizes pile up sizes nobody draws any more, start over.</summary>
    private const int MaxCachedFaces = 40;

    private static readonly Dictionary<int, FontFace> Faces = new();
    private static readonly FontFace?[] LastUsed = new FontFace?[2];
    private static readonly string?[] Paths = new string?[2];
    private static bool _pathsResolved;
    private static FontFace? _builtIn;

    /// <summary>Every character the atlases hold: ASCII, Latin-1 and a few symbols game texts use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The face for drawing at <paramref name="pixelSize"/> window pixels.</summary>
    public static FontFace Face(int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, 6, MaxPixelSize);
        var key = pixelSize * 2 + (bold ? 1 : 0);
        if (!Faces.TryGetValue(key, out var face))
        {
            face = Load(pixelSize, bold);
            Faces[key] = face;
        }
        LastUsed[bold ? 1 : 0] = face;
        return face;
    }

    /// <summary>Advances for layout outside drawing: a loaded face when there is one, else the built-in table.</summary>
    public static IGlyphMetrics Metrics(bool bold) =>
        Screen.HasGraphics && LastUsed[bold ? 1 : 0] is { } face
            ? face
            : bold ? ApproximateMetrics.Bold : ApproximateMetrics.Regular;

    /// <summary>Called before a frame's UI is drawn, when no face is in use by the batch.</summary>
    public static void BeginFrame()
    {
        if (Faces.Count > MaxCachedFaces)
            UnloadAll();
    }

    /// <summary>Frees every face (window closing, or too many cached sizes).</summary>
    public static void UnloadAll()
    {
        foreach (var face in Faces.Values)
            if (face.Owned)
                Raylib.UnloadFont(face.Font);
        Faces.Clear();
        Array.Clear(LastUsed);
    }

    private static FontFace Load(int pixelSize, bool bold)
    {
        ResolvePaths();
        var path = Paths[bold ? 1 : 0] ?? Paths[0];
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(font, owned: true);
            }
            Debug.LogWarning($"UI font '{path}' could not be loaded at {pixelSize} px; using raylib's built-in font");
            Paths[bold ? 1 : 0] = null;
        }
        return _builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);
    }

    private static void ResolvePaths()
    {
        if (_pathsResolved)
            return;
        _pathsResolved = true;
        Paths[0] = Find(bold: false);
        Paths[1] = Find(bold: true);
        if (Paths[0] == null)
            Debug.LogWarning("No TrueType font found for the UI; texts use raylib's built-in font");
        else
            Debug.Log($"UI fonts: '{Paths[0]}', bold '{Paths[1] ?? Paths[0]}'");
    }

    private static string? Find(bool bold)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var matched = FontConfigMatch(bold ? Family + ":bold" : Family);
            if (matched != null && IsFontFile(matched))
                return matched;
        }
        foreach (var candidate in SystemCandidates(bold))
            if (File.Exists(candidate))
                return candidate;
        return null;
    }

    private static IEnumerable<string> SystemCandidates(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, bold ? "segoeuib.ttf" : "segoeui.ttf");
            yield return Path.Combine(fonts, bold ? "arialbd.ttf" : "arial.ttf");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf";
            yield return bold ? "/Library/Fonts/Arial Bold.ttf" : "/Library/Fonts/Arial.ttf";
        }
        else
        {
            yield return bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            yield return bold ? "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf" : "/usr/share/fonts/TTF/DejaVuSans.ttf";
        }
    }

    private static bool IsFontFile(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            return process.WaitForExit(3000) && process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        foreach (var c in "€•…–—‘’“”→←↑↓×°✓−★☆▶✕")
            list.Add(c);
        return list.ToArray();
    }
}
