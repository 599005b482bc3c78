using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>
/// Uploads a one-byte-per-pixel coverage map as a white texture whose alpha is the coverage.
/// Raylib has no such format: its grey-with-alpha textures take two bytes a pixel, one of them always
/// 255. A one-channel texture read through the swizzle (1, 1, 1, red) samples the same.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    private static bool _looked;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;

    /// <summary>
    /// The texture for <paramref name="coverage"/> (width × height bytes). Without GL 3.3 or its entry
    /// point it is uploaded as grey-with-alpha instead, which samples the same at twice the memory.
    /// </summary>
    public static Texture2D Load(byte* coverage, int width, int height)
    {
        var setSwizzle = SwizzleFunction();
        if (setSwizzle is not null)
        {
            var id = Rlgl.LoadTexture(coverage, width, height, PixelFormat.UncompressedGrayscale, 1);
            if (id != 0)
            {
                var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
                Rlgl.EnableTexture(id);
                setSwizzle(GlTexture2D, GlTextureSwizzleRgba, swizzle);
                Rlgl.DisableTexture();
                return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            }
        }
        var pixels = width * height;
        var greyAlpha = (byte*)NativeMemory.Alloc((nuint)pixels * 2);
        try
        {
            for (var i = 0; i < pixels; i++)
            {
                greyAlpha[2 * i] = 255;
                greyAlpha[2 * i + 1] = coverage[i];
            }
            var id = Rlgl.LoadTexture(greyAlpha, width, height, PixelFormat.UncompressedGrayAlpha, 1);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }
        finally
        {
            NativeMemory.Free(greyAlpha);
        }
    }

    private static delegate* unmanaged<int, int, int*, void> SwizzleFunction()
    {
        if (_looked) return _texParameteriv;
        _looked = true;
        // texture swizzles are core from GL 3.3; raylib's 2.1 and ES 2.0 builds cannot take them
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return null;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glTexParameteriv", out var address))
            {
                _texParameteriv = (delegate* unmanaged<int, int, int*, void>)address;
                break;
            }
        }
        return _texParameteriv;
    }

    // the library whose context raylib's window made current; glTexParameteriv is a GL 1.0 export of each
    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
