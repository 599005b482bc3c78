using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>The window's icon, from PNG files of several sizes: the window manager picks the one that fits each place.</summary>
internal static class WindowIcon
{
    /// <summary>Sets the icon of the open window; a file that is missing or unreadable is left out with a warning.</summary>
    public static unsafe void Set(IReadOnlyList<string> files)
    {
        // a macOS window has no icon of its own: the dock shows the application bundle's
        if (files.Count == 0 || OperatingSystem.IsMacOS()) return;
        var images = new List<Image>(files.Count);
        foreach (var file in files)
        {
            var image = File.Exists(file) ? RL.LoadImage(file) : default;
            if (image.Data == null)
            {
                Log.Warn($"window icon: cannot read {file}; it is left out");
                continue;
            }
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count > 0)
        {
            // the window system keeps a copy of the pixels
            fixed (Image* first = CollectionsMarshal.AsSpan(images)) RL.SetWindowIcons(first, images.Count);
        }
        foreach (var image in images) RL.UnloadImage(image);
    }
}
