using System.Runtime.InteropServices;

namespace Corvanta.Engine.Raylib;

/// <summary>
/// Looks, before raylib is asked for a window, whether there is a desktop to open one on: raylib goes on into
/// OpenGL after a failed start and dies there, so a missing display must be found first. On Linux the window
/// opens through X11: the display named by DISPLAY must open and an OpenGL library must be there.
/// </summary>
internal static unsafe class DesktopProbe
{
    private const string X11 = "libX11.so.6";
    private static readonly string[] openGl = ["libGL.so.1", "libGLX.so.0"];

    /// <summary>Why no window can be opened, or null when one may be.</summary>
    public static string? Missing(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set";
        }

        if (!NativeLibrary.TryLoad(X11, out var x11))
        {
            return $"the X11 library {X11} is not installed";
        }

        // The libraries stay loaded: the window opens through them a moment later, and unloading an X11 that
        // has held a connection is not safe.
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0)
        {
            return $"the display \"{display}\" cannot be opened";
        }

        _ = close(connection);
        foreach (var name in openGl)
        {
            if (NativeLibrary.TryLoad(name, out _))
            {
                return null;
            }
        }

        return "no OpenGL library is installed";
    }
}
