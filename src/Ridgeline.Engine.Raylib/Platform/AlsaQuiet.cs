using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>
/// On a machine without a sound card libasound prints dozens of "ALSA lib …" lines to stderr while
/// the device is probed. The game already reports the missing device once; this hushes the library.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _done;

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA: miniaudio will not use it either
        }
    }

    // The handler is variadic in C; the fixed arguments arrive as usual and the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
