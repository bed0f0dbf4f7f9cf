using System.Runtime.InteropServices;

namespace Lobline.Platform.Raylib;

/// <summary>Asks OpenGL directly for what Raylib does not offer: what the window's surface has, and a flush.</summary>
internal static partial class GlSurface
{
    private const int GlSamples = 0x80A9;

    /// <summary>Samples per pixel of the current window's surface: 0 or 1 when it is not multisampled (and when
    /// OpenGL cannot be asked, which then gets the safe answer of smoothing edges another way).</summary>
    public static int Samples()
    {
        try
        {
            var samples = 0;
            if (OperatingSystem.IsWindows()) WindowsGetIntegerv(GlSamples, ref samples);
            else if (OperatingSystem.IsMacOS()) MacGetIntegerv(GlSamples, ref samples);
            else LinuxGetIntegerv(GlSamples, ref samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Sends what has been drawn so far on to be rasterised (Raylib's batch included), without waiting:
    /// software OpenGL then fills those pixels on its worker threads while the frame's later draws are submitted.</summary>
    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try
        {
            if (OperatingSystem.IsWindows()) WindowsFlush();
            else if (OperatingSystem.IsMacOS()) MacFlush();
            else LinuxFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a flush only starts work early; without one it starts at the end of the frame
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void LinuxFlush();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void WindowsFlush();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFlush")]
    private static partial void MacFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void LinuxGetIntegerv(int name, ref int value);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetIntegerv")]
    private static partial void WindowsGetIntegerv(int name, ref int value);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetIntegerv")]
    private static partial void MacGetIntegerv(int name, ref int value);
}
