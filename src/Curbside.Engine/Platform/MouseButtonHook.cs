using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Engine.Platform;

/// <summary>
/// Queues every mouse button event the window receives. Raylib keeps only the buttons' current state, so a
/// press and release that arrive between two frames (a quick click at a low frame rate, or xdotool's click)
/// would leave no trace. This wraps GLFW's button callback inside libraylib, which GLFW does not export: its
/// address comes from the library's symbol table. Linux only; elsewhere the backend reads the state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int Capacity = 64;
    private const int GlfwPress = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    private static readonly int[] Buttons = new int[Capacity];
    private static readonly bool[] Presses = new bool[Capacity];
    private static int _head;
    private static int _count;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;

    public static bool IsInstalled => _raylibCallback != null;

    /// <summary>Wraps the window's button callback; false (and nothing changed) when it cannot be found.</summary>
    public static bool Install(nint window, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
        {
            problem = "not on Linux";
            return false;
        }
        var library = FindLoadedRaylib();
        if (library == null)
        {
            problem = "libraylib's file was not found";
            return false;
        }
        var (path, loadAddress) = library.Value;
        var setCallback = ElfSymbols.Find(path, "glfwSetMouseButtonCallback");
        var raylibCallback = ElfSymbols.Find(path, "MouseButtonCallback");
        if (setCallback == null || raylibCallback == null)
        {
            problem = $"{path} has no symbol table";
            return false;
        }

        var set = (delegate* unmanaged<nint, nint, nint>)(loadAddress + (nint)setCallback.Value);
        var previous = set(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        if (previous != loadAddress + (nint)raylibCallback.Value)
        {
            set(window, previous);
            problem = "the window's button callback is not raylib's";
            return false;
        }
        _raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)previous;
        _head = _count = 0;
        return true;
    }

    public static void Uninstall()
    {
        _raylibCallback = null;
        _head = _count = 0;
    }

    /// <summary>The oldest queued event; button 0 left, 1 right, 2 middle.</summary>
    public static bool TryDequeue(out int button, out bool pressed)
    {
        if (_count == 0)
        {
            button = 0;
            pressed = false;
            return false;
        }
        button = Buttons[_head];
        pressed = Presses[_head];
        _head = (_head + 1) % Capacity;
        _count--;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // A full queue drops the event; the backend still reconciles with raylib's state afterwards.
        if (_count < Capacity)
        {
            var tail = (_head + _count) % Capacity;
            Buttons[tail] = button;
            Presses[tail] = action == GlfwPress;
            _count++;
        }
        if (_raylibCallback != null)
            _raylibCallback(window, button, action, mods);
    }

    private static (string Path, nint LoadAddress)? FindLoadedRaylib()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var anyExport)
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
            return null;
        DlInfo info;
        if (((delegate* unmanaged<nint, DlInfo*, int>)dladdr)(anyExport, &info) == 0 || info.FileName == 0)
            return null;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        return path == null || !File.Exists(path) ? null : (path, info.Base);
    }
}
