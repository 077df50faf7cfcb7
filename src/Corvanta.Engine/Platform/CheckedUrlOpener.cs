using System.Diagnostics;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Platform;

/// <summary>
/// Opens web addresses through the desktop's opener (xdg-open) with the address as a single argument,
/// never through a shell. Only absolute http and https addresses without white space or control
/// characters pass; anything else is refused and logged. The launcher is injectable so tests start nothing.
/// </summary>
public sealed class CheckedUrlOpener(Func<ProcessStartInfo, bool>? launcher = null) : IUrlOpener
{
    public const string OpenerProgram = "xdg-open";

    private readonly Func<ProcessStartInfo, bool> launch = launcher ?? Launch;

    /// <summary>True for an absolute http or https address with a host and no white space or control characters.</summary>
    public static bool IsSafe(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host)
            && url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
    }

    public bool Open(string url)
    {
        if (!IsSafe(url))
        {
            Log.Warning($"Refused to open '{Printable(url)}': only absolute http or https addresses are opened.");
            return false;
        }

        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            return launch(start);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {url}: {exception.Message}");
            return false;
        }
    }

    private static bool Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }

    // Control characters would rewrite the log line itself.
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return string.Empty;
        }

        var chars = url.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }
}
