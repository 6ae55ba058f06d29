using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>
/// Keeps the sound libraries quiet while the device is probed. On a machine without a sound
/// card the Linux sound library prints dozens of lines of its own before the probe gives up; it
/// lets the host replace its error handler, so the probe installs one that drops them, and the
/// renderer's own warning is held back too. Both are given back as they were afterwards, so a
/// fault later in the run is still reported. The game writes its own one-line notice.
/// </summary>
internal sealed unsafe class QuietSoundProbe : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<nint, int> setHandler;

    private QuietSoundProbe(delegate* unmanaged[Cdecl]<nint, int> setHandler)
    {
        this.setHandler = setHandler;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        if (setHandler != null)
        {
            setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&DropMessage);
        }
    }

    public static QuietSoundProbe Begin() => new(FindSetHandler());

    public void Dispose()
    {
        if (setHandler != null)
        {
            // No handler means the library's default one again.
            setHandler(0);
        }

        Raylib.SetTraceLogLevel(DesktopHost.TraceLevel);
    }

    private static delegate* unmanaged[Cdecl]<nint, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return null;
        }

        // The library stays loaded: the sound device loads the same one and shares its handler.
        return NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged[Cdecl]<nint, int>)export
            : null;
    }

    // The library calls its handler with a format and further arguments; they are dropped unread,
    // so the fixed arguments taken here are all the handler needs to know.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DropMessage(nint file, int line, nint function, int error, nint format)
    {
    }
}
