using System.Runtime.InteropServices;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The two GL calls raylib does not wrap: glFinish (benchmarks time each pass to its end) and glGetString (which
/// driver draws). Taken from the system's libGL, the library the window's context comes from.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;

    private static bool _loaded;
    private static delegate* unmanaged<void> _finish;
    private static delegate* unmanaged<uint, byte*> _getString;

    /// <summary>Blocks until the GPU has done everything queued so far; nothing when libGL is missing.</summary>
    public static void Finish()
    {
        Load();
        if (_finish != null)
            _finish();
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

    private static void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl))
        {
            Debug.LogWarning("GL: libGL not found; no finish or renderer name");
            return;
        }
        if (NativeLibrary.TryGetExport(gl, "glFinish", out var finish))
            _finish = (delegate* unmanaged<void>)finish;
        if (NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
            _getString = (delegate* unmanaged<uint, byte*>)getString;
    }
}
