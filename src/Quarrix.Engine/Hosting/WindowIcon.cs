using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;
using System.Runtime.InteropServices;

namespace Quarrix.Engine.Hosting;

/// <summary>
/// Gives the window its icon: an SVG drawn at a small size and handed to SDL, the library the
/// window runs on. Anything that fails (no SDL found, an unreadable picture) is logged and leaves
/// the window with the system's default icon.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The icon's side in pixels; window managers scale it down for title bars and task lists.</summary>
    public const int Side = 64;

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint RgbaBytes = 0x16762004;

    private static readonly string[] SdlNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    /// <summary>Sets the icon of the SDL window <paramref name="window"/> from the SVG file at <paramref name="svgPath"/>.</summary>
    public static bool TryApply(IntPtr window, string svgPath)
    {
        if (window == IntPtr.Zero || !File.Exists(svgPath))
        {
            return false;
        }
        try
        {
            byte[] pixels = Rasterize(File.ReadAllText(svgPath), Side);
            if (!TryLoadSdl(out IntPtr sdl))
            {
                Log.Warn("window: SDL not found; the window keeps the default icon");
                return false;
            }
            var create = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(NativeLibrary.GetExport(sdl, "SDL_CreateRGBSurfaceWithFormatFrom"));
            var setIcon = Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(NativeLibrary.GetExport(sdl, "SDL_SetWindowIcon"));
            var free = Marshal.GetDelegateForFunctionPointer<FreeSurface>(NativeLibrary.GetExport(sdl, "SDL_FreeSurface"));
            GCHandle pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                IntPtr surface = create(pinned.AddrOfPinnedObject(), Side, Side, 32, Side * 4, RgbaBytes);
                if (surface == IntPtr.Zero)
                {
                    return false;
                }
                setIcon(window, surface);
                free(surface);
                return true;
            }
            finally
            {
                pinned.Free();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or InvalidOperationException or ArgumentException or DllNotFoundException)
        {
            Log.Warn($"window: cannot set the icon from {svgPath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The picture as straight (not premultiplied) RGBA bytes, <paramref name="side"/> pixels square.</summary>
    internal static byte[] Rasterize(string svgText, int side)
    {
        using VectorPicture picture = SvgRasterizer.Parse("window icon", svgText);
        float scale = side / Math.Max(picture.SourceSize.X, picture.SourceSize.Y);
        var size = picture.PixelSize(scale);
        byte[] drawn = new byte[size.X * size.Y * 4];
        GCHandle pinned = GCHandle.Alloc(drawn, GCHandleType.Pinned);
        try
        {
            picture.Draw(scale, pinned.AddrOfPinnedObject(), size.X * 4);
        }
        finally
        {
            pinned.Free();
        }
        byte[] icon = new byte[side * side * 4];
        for (int y = 0; y < Math.Min(side, size.Y); y++)
        {
            for (int x = 0; x < Math.Min(side, size.X); x++)
            {
                int from = (y * size.X + x) * 4;
                int to = (y * side + x) * 4;
                byte alpha = drawn[from + 3];
                for (int c = 0; c < 3; c++)
                {
                    icon[to + c] = alpha == 0 ? (byte)0 : (byte)Math.Min(255, drawn[from + c] * 255 / alpha);
                }
                icon[to + 3] = alpha;
            }
        }
        return icon;
    }

    private static bool TryLoadSdl(out IntPtr sdl)
    {
        foreach (string name in SdlNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(WindowIcon).Assembly, null, out sdl) ||
                NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out sdl))
            {
                return true;
            }
        }
        sdl = IntPtr.Zero;
        return false;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);
}
