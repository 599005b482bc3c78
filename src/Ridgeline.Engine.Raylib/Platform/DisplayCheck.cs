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
    /// Connects to the X server named by DISPLAY, or returns null when it does not accept one. Raylib's
    /// Linux build talks X11 only (Wayland through XWayland), and its InitWindow does not stop when GLFW
    /// fails: it goes on and crashes in the GL set-up. So the connection is tried here first. Keep the
    /// probe open until the window exists: an X server answers a new connection much later right after
    /// one closed.
    /// </summary>
    public static Probe? Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Probe(IntPtr.Zero);
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new Probe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no libX11: GLFW could not open a window either
        }
    }

    /// <summary>An open connection to the display.</summary>
    public sealed class Probe : IDisposable
    {
        private IntPtr _display;

        internal Probe(IntPtr display) => _display = display;

        /// <summary>
        /// Whether the X server offers GPU rendering (DRI2, DRI3 or NVIDIA's GLX). Without it Mesa renders
        /// in software, where multisampling costs a few milliseconds a frame for little gain.
        /// </summary>
        public bool HasGpuRendering()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
            if (_display == IntPtr.Zero) return false;
            foreach (var name in new[] { "DRI3", "DRI2", "NV-GLX" })
                if (XQueryExtension(_display, name, out _, out _, out _) != 0) return true;
            return false;
        }

        public void Dispose()
        {
            if (_display != IntPtr.Zero) XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
