using System.Runtime.InteropServices;

namespace Lobline.Platform.Raylib;

/// <summary>Asks OpenGL directly for what Raylib does not offer: what the window's surface has, a flush, and depth
/// comparison for the shadow map.</summary>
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

    /// <summary>Makes the 2D depth texture <paramref name="texture"/> answer a lookup with the share of its four
    /// nearest texels that are no nearer than the depth looked up (bilinear shadow comparison), so one tap in the
    /// shader filters a 2×2 block of the shadow map.</summary>
    public static void CompareDepthBilinear(uint texture)
    {
        const int texture2D = 0x0DE1, compareMode = 0x884C, compareFunc = 0x884D, compareRefToTexture = 0x884E, lessOrEqual = 0x0203;
        const int minFilter = 0x2801, magFilter = 0x2800, linear = 0x2601;
        Raylib_cs.Rlgl.EnableTexture(texture);
        foreach (var (name, value) in new[] { (compareMode, compareRefToTexture), (compareFunc, lessOrEqual), (minFilter, linear), (magFilter, linear) })
        {
            if (OperatingSystem.IsWindows()) WindowsTexParameteri(texture2D, name, value);
            else if (OperatingSystem.IsMacOS()) MacTexParameteri(texture2D, name, value);
            else LinuxTexParameteri(texture2D, name, value);
        }
        Raylib_cs.Rlgl.DisableTexture();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void LinuxTexParameteri(int target, int name, int value);

    [LibraryImport("opengl32.dll", EntryPoint = "glTexParameteri")]
    private static partial void WindowsTexParameteri(int target, int name, int value);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glTexParameteri")]
    private static partial void MacTexParameteri(int target, int name, int value);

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
