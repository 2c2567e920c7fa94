using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Curbside.Engine.Audio;

/// <summary>
/// ALSA prints every step of its failed search for a sound card (some thirty lines) to the console. The game
/// says in one line of its own that it runs silently, so ALSA's own error printer is replaced by one that prints
/// nothing before the device is opened. Where there is no ALSA (another system, or no libasound) nothing changes.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
            return;
        _silenced = true;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: raylib will find no device through it either, and says so itself.
        }
    }

    // ALSA's handler takes a printf format and its arguments; the arguments after the fixed ones are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
