using System.Runtime.InteropServices;
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>
/// Software GL (llvmpipe) frees and re-allocates large buffers every frame; with glibc's default
/// thresholds those pages go back to the kernel and fault in again each frame. Raising the trim and
/// mmap thresholds keeps them in the heap.
/// </summary>
internal static partial class MallocTuning
{
    private const int MTrimThreshold = -1;
    private const int MTopPad = -2;
    private const int MMmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "gnu_get_libc_version")]
    private static partial IntPtr GnuGetLibcVersion();

    public static bool IsGlibc()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return GnuGetLibcVersion() != IntPtr.Zero;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false; // musl and friends have no such entry point
        }
    }

    public static void Apply()
    {
        if (!IsGlibc()) return;
        const int mib = 1024 * 1024;
        var ok = Mallopt(MTrimThreshold, 256 * mib) == 1
                 & Mallopt(MTopPad, 256 * mib) == 1
                 & Mallopt(MMmapThreshold, 64 * mib) == 1;
        if (!ok) Log.Warn("mallopt refused a setting; software rendering may be slower");
    }

    /// <summary>
    /// Gives the pages of free heap memory back to the kernel once. The high trim threshold keeps a
    /// frame's buffers resident; this drops what start-up left behind (rasterised atlases, baked
    /// sprites' read-backs) after it is done.
    /// </summary>
    public static void Trim()
    {
        if (IsGlibc()) MallocTrim(0);
    }
}
