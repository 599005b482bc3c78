/*
 * Finds a window by its title in an X server's window tree and decodes the icons it publishes,
 * through direct calls into libX11. Read opens a connection of its own for each call, searches
 * down from the root window with FindTitled, and hands the match to Icons, which turns the
 * property's raw values into Icon records. The connection is passed along to each step and closed
 * when Read ends, whether it returns or throws. Memory that Xlib allocates is copied into managed
 * objects and then released with XFree.
 */
using System.Runtime.InteropServices;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.TestSupport;

/// <summary>
/// The icons a window hands the window manager (_NET_WM_ICON), read from the X server as a desktop
/// reads them, so a test sees what the task bar would show.
/// </summary>
public static partial class X11WindowIcons
{
    /// <summary>One icon of a window: its size and pixels, row by row.</summary>
    public sealed record Icon(int Width, int Height, Color32[] Pixels)
    {
        /// <summary>
        /// Rows lie one after another, so on an icon 16 wide the pixel (3, 2) is Pixels[35].
        /// </summary>
        public Color32 this[int x, int y] => Pixels[y * Width + x];
    }

    /// <summary>The icons of the first window titled <paramref name="title"/> on <paramref name="display"/>; null when there is no such window yet.</summary>
    public static List<Icon>? Read(string display, string title)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"cannot connect to X display {display}");
        try
        {
            var window = FindTitled(connection, XDefaultRootWindow(connection), title);
            // Null means that no window has the title, an empty list that the window exists but
            // yielded no icons, so a caller that polls can tell the two apart.
            return window == IntPtr.Zero ? null : Icons(connection, window);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>
    /// Searches depth first: the window itself, then each child's subtree in the order the server
    /// lists them. The title must match exactly, case included; zero means the subtree has no
    /// match.
    /// </summary>
    private static IntPtr FindTitled(IntPtr connection, IntPtr window, string title)
    {
        if (XFetchName(connection, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title) return window;
        }
        if (XQueryTree(connection, window, out _, out _, out var children, out var count) == 0) return IntPtr.Zero;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // The children come as an unmanaged array of pointer-sized ids, so on a 64-bit
                // system entry 3 lies 24 bytes in.
                var found = FindTitled(connection, Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (found != IntPtr.Zero) return found;
            }
            return IntPtr.Zero;
        }
        finally
        {
            // A window without children gives a null pointer, which XFree does not accept.
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static List<Icon> Icons(IntPtr connection, IntPtr window)
    {
        // XGetWindowProperty returns 0 on success, the reverse of XFetchName and XQueryTree. Its
        // length counts 32-bit units, so 1 << 24 allows 64 MiB of icon data.
        var property = XInternAtom(connection, "_NET_WM_ICON", false);
        // the property is a list of 32-bit values (each held in a C long): width, height, ARGB pixels, and again
        if (XGetWindowProperty(connection, window, property, 0, 1 << 24, false, IntPtr.Zero,
                out _, out _, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
            return [];
        try
        {
            var values = new long[(int)count];
            // The mask keeps the low 32 bits, so a sign-extended opaque pixel such as
            // 0xFFFFFFFFFF102030 becomes 0xFF102030.
            for (var i = 0; i < values.Length; i++) values[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size) & 0xFFFFFFFF;
            var icons = new List<Icon>();
            // With a 16x16 and a 32x32 icon the list holds 1284 values: the headers are at 0 and
            // 258, and the loop ends at 1284.
            for (var at = 0; at + 2 <= values.Length;)
            {
                int w = (int)values[at], h = (int)values[at + 1];
                at += 2;
                // A header that cannot be right ends the parse; the icons decoded before it are
                // still returned.
                if (w <= 0 || h <= 0 || at + w * h > values.Length) break;
                var pixels = new Color32[w * h];
                for (var i = 0; i < pixels.Length; i++)
                {
                    var v = values[at + i];
                    // 0x80FF4000 gives red 255, green 64, blue 0 and alpha 128.
                    pixels[i] = new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
                }
                icons.Add(new Icon(w, h, pixels));
                at += w * h;
            }
            return icons;
        }
        finally
        {
            XFree(data);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    /// <summary>
    /// On Linux C's long is pointer-sized, hence nint and nuint here.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, IntPtr type, out IntPtr actualType, out int actualFormat, out nuint count,
        out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
