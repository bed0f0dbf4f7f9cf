using System.Runtime.InteropServices;

namespace Lobline.Tests.Support;

/// <summary>A tiny X client that does what a window manager's close button does: it sends a top-level window the
/// WM_DELETE_WINDOW message of the WM_PROTOCOLS it takes part in. (Tools like xdotool destroy or kill the window
/// instead, which is not a close request.)</summary>
internal static class WindowCloseRequest
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    /// <summary>Looks for a window named <paramref name="title"/> on <paramref name="display"/>; sends it the close
    /// request when found. False when there is no such window (yet), no X library, or the request could not be sent.</summary>
    public static bool TrySend(string display, string title)
    {
        IntPtr x;
        try
        {
            x = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        if (x == IntPtr.Zero) return false;
        try
        {
            var window = Find(x, XDefaultRootWindow(x), title);
            if (window == 0) return false;
            var protocols = XInternAtom(x, "WM_PROTOCOLS", false);
            var delete = XInternAtom(x, "WM_DELETE_WINDOW", false);
            var ev = Marshal.AllocHGlobal(XEventSize);
            bool sent;
            try
            {
                for (var i = 0; i < XEventSize; i += 8) Marshal.WriteInt64(ev, i, 0);
                // XClientMessageEvent on LP64: type, serial, send_event, display, window, message_type, format, data.l[5]
                Marshal.WriteInt32(ev, 0, ClientMessage);
                Marshal.WriteInt32(ev, 16, 1);
                Marshal.WriteIntPtr(ev, 24, x);
                Marshal.WriteInt64(ev, 32, (long)window);
                Marshal.WriteInt64(ev, 40, (long)protocols);
                Marshal.WriteInt32(ev, 48, 32);
                Marshal.WriteInt64(ev, 56, (long)delete);
                // Zero when the event could not be sent; XFlush's count of what it sent says nothing worth checking.
                sent = XSendEvent(x, window, false, 0, ev) != 0;
                _ = XFlush(x);
            }
            finally
            {
                Marshal.FreeHGlobal(ev);
            }
            return sent;
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    }

    private static ulong Find(IntPtr x, ulong window, string title)
    {
        if (XFetchName(x, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var found = Marshal.PtrToStringAnsi(name);
            _ = XFree(name);
            if (found == title) return window;
        }
        if (XQueryTree(x, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < (int)count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * 8);
                var hit = Find(x, child, title);
                if (hit != 0) return hit;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) _ = XFree(children);
        }
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, IntPtr ev);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
