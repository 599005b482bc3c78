using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ridgeline.Engine.Diagnostics;

/// <summary>
/// Opens a file for appending the way the kernel means it (O_APPEND on Linux): .NET's FileMode.Append
/// only seeks to the end once, so two processes appending to one file would write over each other.
/// </summary>
internal static partial class AppendOnlyFile
{
    private const int GetFlags = 3;
    private const int SetFlags = 4;

    public static FileStream Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        if (LinuxAppendFlag() is { } append)
        {
            var flags = fcntl(stream.SafeFileHandle, GetFlags, 0);
            // Without the flag the file still works, as it did before; only a second writer could clash.
            if (flags >= 0) fcntl(stream.SafeFileHandle, SetFlags, flags | append);
        }
        return stream;
    }

    // O_APPEND is 02000 octal on the common Linux architectures; elsewhere the plain append stands.
    private static int? LinuxAppendFlag() =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64
            or Architecture.Arm or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64
            ? 0x400
            : null;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fcntl(SafeFileHandle fd, int command, int argument);
}
