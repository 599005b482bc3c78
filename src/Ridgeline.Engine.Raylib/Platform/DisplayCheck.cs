using System.Runtime.InteropServices;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>Whether a window can be opened at all, decided before raylib is touched.</summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display: Ridgeline needs a graphical session (set DISPLAY or run under xvfb-run)";

    /// <summary>On Linux a window needs an X11 or Wayland session; other systems always have a desktop.</summary>
    public static bool HasDisplay(Func<string, string?>? getEnv = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        getEnv ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(getEnv("DISPLAY")) || !string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Whether the X server named by DISPLAY accepts a connection. Raylib's Linux build talks X11
    /// only (Wayland through XWayland), and its InitWindow does not stop when GLFW fails: it goes on
    /// and crashes in the GL set-up. So the connection is tried here first.
    /// </summary>
    public static bool CanConnect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no libX11: GLFW could not open a window either
        }
    }

    /// <summary>
    /// Whether the X server offers GPU rendering (DRI2, DRI3 or NVIDIA's GLX). Without it Mesa renders
    /// in software, where multisampling costs a few milliseconds a frame for little gain.
    /// </summary>
    public static bool HasGpuRendering()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            try
            {
                foreach (var name in new[] { "DRI3", "DRI2", "NV-GLX" })
                    if (XQueryExtension(display, name, out _, out _, out _) != 0) return true;
                return false;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
