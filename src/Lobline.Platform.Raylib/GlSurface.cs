using System.Runtime.InteropServices;

namespace Lobline.Platform.Raylib;

/// <summary>Asks OpenGL directly what the window's surface has, for what Raylib does not report.</summary>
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

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void LinuxGetIntegerv(int name, ref int value);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetIntegerv")]
    private static partial void WindowsGetIntegerv(int name, ref int value);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetIntegerv")]
    private static partial void MacGetIntegerv(int name, ref int value);
}
