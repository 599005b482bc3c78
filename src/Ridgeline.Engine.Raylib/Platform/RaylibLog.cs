using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Ridgeline.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>Routes raylib's own warnings and errors into the game log instead of bare stdout.</summary>
internal static unsafe partial class RaylibLog
{
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // va_list can only be expanded by the C library; on Windows raylib keeps printing itself.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            RL.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int size = 1024;
            var buffer = stackalloc byte[size];
            var n = VsnPrintf(buffer, size, format, args);
            if (n < 0) return;
            var text = "raylib: " + Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
            if (level >= (int)TraceLogLevel.Error) Log.Error(text);
            else if (level >= (int)TraceLogLevel.Warning) Log.Warn(text);
            else Log.Info(text);
        }
        catch
        {
            // an exception must never unwind into native code
        }
    }
}
