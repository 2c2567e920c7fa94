using System.Runtime.InteropServices;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The GL calls raylib does not wrap: glFinish (benchmarks time each pass to its end), a count of the pixels drawn
/// (benchmarks again), glGetString (which driver draws), a depth texture's compare mode (shadow lookups), drawing
/// from a base vertex (joined static meshes) and copying texels between textures (shadow maps). Taken from the
/// system's libGL, the library the window's context comes from.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private const uint Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private static bool _loaded;
    private static bool? _canCopy;
    private static delegate* unmanaged<void> _finish;
    private static delegate* unmanaged<uint, int, uint, nint, int, void> _drawElementsBaseVertex;
    private static delegate* unmanaged<uint, byte*> _getString;
    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, int, int, void> _texParameteri;
    private static delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void> _copyImageSubData;
    private static delegate* unmanaged<int, uint*, void> _genQueries;
    private static delegate* unmanaged<uint, uint, void> _beginQuery;
    private static delegate* unmanaged<uint, void> _endQuery;
    private static delegate* unmanaged<uint, uint, ulong*, void> _getQueryResult;
    private static uint _pixelQuery;
    private static bool _counting;

    /// <summary>Blocks until the GPU has done everything queued so far; nothing when libGL is missing.</summary>
    public static void Finish()
    {
        Load();
        if (_finish != null)
            _finish();
    }

    /// <summary>
    /// The pixels that passed the depth test since the last call (0 the first time, or without GL 3.3); counting
    /// goes on from here. The answer waits for the GPU to finish what was queued.
    /// </summary>
    public static long TakePixelCount()
    {
        Load();
        if (_getQueryResult == null || _beginQuery == null || _endQuery == null || _genQueries == null)
            return 0;
        ulong pixels = 0;
        if (_counting)
        {
            _endQuery(SamplesPassed);
            _getQueryResult(_pixelQuery, QueryResult, &pixels);
        }
        else
        {
            uint query;
            _genQueries(1, &query);
            _pixelQuery = query;
            _counting = true;
        }
        _beginQuery(SamplesPassed, _pixelQuery);
        return (long)pixels;
    }

    /// <summary>Whether <see cref="DrawTrianglesFrom"/> can draw (GL 3.2).</summary>
    public static bool HasBaseVertex
    {
        get
        {
            Load();
            return _drawElementsBaseVertex != null;
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> 16-bit indices of the bound vertex array from index <paramref name="first"/> on,
    /// each counted from vertex <paramref name="baseVertex"/>.
    /// </summary>
    public static void DrawTrianglesFrom(int first, int count, int baseVertex)
    {
        const uint triangles = 0x0004;
        const uint unsignedShort = 0x1403;
        _drawElementsBaseVertex(triangles, count, unsignedShort, first * sizeof(ushort), baseVertex);
    }

    /// <summary>The current context's renderer string ("llvmpipe (LLVM 15.0.7, 256 bits)"); empty when unknown.</summary>
    public static string Renderer()
    {
        Load();
        if (_getString == null)
            return "";
        var text = _getString(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>Whether <see cref="CopyTexels"/> can copy: the context is GL 4.3 or later (asked once, with a context current).</summary>
    public static bool CanCopyImages
    {
        get
        {
            Load();
            if (_canCopy == null && _getString != null)
            {
                var text = _getString(GlVersion);
                _canCopy = _copyImageSubData != null && text != null && VersionAtLeast(Marshal.PtrToStringUTF8((nint)text) ?? "", 4, 3);
            }
            return _canCopy == true;
        }
    }

    /// <summary>Whether a GL version string ("4.5 (Core Profile) Mesa 22.3.6") is at least major.minor.</summary>
    internal static bool VersionAtLeast(string version, int major, int minor)
    {
        var end = 0;
        while (end < version.Length && (char.IsDigit(version[end]) || version[end] == '.'))
            end++;
        var parts = version[..end].Split('.');
        return parts.Length >= 2 && int.TryParse(parts[0], out var a) && int.TryParse(parts[1], out var b) && (a > major || a == major && b >= minor);
    }

    /// <summary>
    /// Copies a <paramref name="width"/> × <paramref name="height"/> block of texels of one 2D texture into another
    /// of the same format, as they are.
    /// </summary>
    public static void CopyTexels(uint source, int sourceX, int sourceY, uint destination, int x, int y, int width, int height) =>
        _copyImageSubData(source, Texture2D, 0, sourceX, sourceY, 0, destination, Texture2D, 0, x, y, 0, width, height, 1);

    /// <summary>
    /// Makes a depth texture answer shadow lookups: each texel's depth compared with the lookup's (lit when the
    /// lookup is not further), the results filtered as the texture's filter says.
    /// </summary>
    public static void CompareDepth(uint texture)
    {
        Load();
        if (_bindTexture == null || _texParameteri == null)
            return;
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        _bindTexture(Texture2D, 0);
    }

    private static void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl))
        {
            Debug.LogWarning("GL: libGL not found; no finish, renderer name or shadow lookups");
            return;
        }
        if (NativeLibrary.TryGetExport(gl, "glFinish", out var finish))
            _finish = (delegate* unmanaged<void>)finish;
        if (NativeLibrary.TryGetExport(gl, "glDrawElementsBaseVertex", out var baseVertex))
            _drawElementsBaseVertex = (delegate* unmanaged<uint, int, uint, nint, int, void>)baseVertex;
        if (NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
            _getString = (delegate* unmanaged<uint, byte*>)getString;
        if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind))
            _bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        if (NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter))
            _texParameteri = (delegate* unmanaged<uint, int, int, void>)parameter;
        if (NativeLibrary.TryGetExport(gl, "glCopyImageSubData", out var copy))
            _copyImageSubData = (delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void>)copy;
        if (NativeLibrary.TryGetExport(gl, "glGenQueries", out var genQueries))
            _genQueries = (delegate* unmanaged<int, uint*, void>)genQueries;
        if (NativeLibrary.TryGetExport(gl, "glBeginQuery", out var beginQuery))
            _beginQuery = (delegate* unmanaged<uint, uint, void>)beginQuery;
        if (NativeLibrary.TryGetExport(gl, "glEndQuery", out var endQuery))
            _endQuery = (delegate* unmanaged<uint, void>)endQuery;
        if (NativeLibrary.TryGetExport(gl, "glGetQueryObjectui64v", out var queryResult))
            _getQueryResult = (delegate* unmanaged<uint, uint, ulong*, void>)queryResult;
    }
}
