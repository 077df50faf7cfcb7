using System.Net;

namespace Corvanta.Engine.Platform;

/// <summary>
/// The connectivity probe over HTTP: HEAD, no proxy, automatic redirects off and at most one redirect
/// followed by hand (a second one counts as offline), one deadline over the whole exchange.
/// The socket work runs in the runtime's I/O pool; callers poll the task from the main thread.
/// </summary>
public sealed class HttpConnectivityRequest : IConnectivityRequest, IDisposable
{
    /// <summary>Longest deadline honoured, in seconds; larger settings are clipped to it.</summary>
    public const int MaxTimeoutSeconds = 3600;

    public const int MaxRedirects = 1;

    private readonly HttpClient client;

    public HttpConnectivityRequest()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseProxy = false,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(1),
        };
        client = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The timeout in whole seconds: rounded up, at least 1; non-finite values give 1.</summary>
    public static int WholeSeconds(float timeoutSeconds)
    {
        if (!float.IsFinite(timeoutSeconds) || timeoutSeconds <= 1f)
        {
            return 1;
        }

        var up = Math.Ceiling((double)timeoutSeconds);
        return up >= int.MaxValue ? int.MaxValue : (int)up;
    }

    public async Task<bool> HeadAsync(string url, float timeoutSeconds)
    {
        var target = CheckedUri(url);
        var seconds = Math.Min(WholeSeconds(timeoutSeconds), MaxTimeoutSeconds);
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Head, target);
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                if (!IsRedirect(response))
                {
                    return (int)response.StatusCode < 400;
                }

                var next = new Uri(target, response.Headers.Location!);
                if (hop >= MaxRedirects || (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps))
                {
                    return false;
                }

                target = next;
            }
        }
        catch (Exception exception) when (exception is HttpRequestException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    public void Dispose() => client.Dispose();

    private static Uri CheckedUri(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"The connectivity endpoint '{url}' is not an absolute http or https address.", nameof(url));
        }

        return uri;
    }

    /// <summary>A redirect status with a place to go; a redirect status without a Location is a plain answer.</summary>
    private static bool IsRedirect(HttpResponseMessage response) =>
        response.StatusCode is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect
        && response.Headers.Location is not null;
}
