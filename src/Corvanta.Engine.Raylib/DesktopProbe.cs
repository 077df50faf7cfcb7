using System.Runtime.InteropServices;

namespace Corvanta.Engine.Raylib;

/// <summary>
/// Looks, before raylib is asked for a window, whether there is a desktop to open one on: raylib goes on into
/// OpenGL after a failed start and dies there, so a missing display must be found first. On Linux the window
/// opens through X11: the X server named by DISPLAY must answer on its socket and an OpenGL library must be
/// there. Nothing of X11 itself is loaded here, so raylib finds the process as it would without the probe.
/// </summary>
internal static class DesktopProbe
{
    private const string X11Sockets = "/tmp/.X11-unix/X";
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

        if (!CanReach(display))
        {
            return $"the display \"{display}\" cannot be opened";
        }

        foreach (var name in openGl)
        {
            if (NativeLibrary.TryLoad(name, out _))
            {
                return null;
            }
        }

        return "no OpenGL library is installed";
    }

    // DISPLAY is [host]:number[.screen]; a local server listens on a Unix socket (abstract or in /tmp). A remote
    // one is left for the window to reach.
    private static bool CanReach(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var server))
        {
            return false;
        }

        if (host.Length > 0 && host != "unix")
        {
            return true;
        }

        var path = X11Sockets + server.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Connects(new System.Net.Sockets.UnixDomainSocketEndPoint("\0" + path)) || (File.Exists(path) && Connects(new System.Net.Sockets.UnixDomainSocketEndPoint(path)));
    }

    private static bool Connects(System.Net.EndPoint endPoint)
    {
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (Exception exception) when (exception is System.Net.Sockets.SocketException or ArgumentException)
        {
            return false;
        }
    }
}
