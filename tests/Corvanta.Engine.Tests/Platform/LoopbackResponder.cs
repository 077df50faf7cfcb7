/*
 * Serves canned HTTP replies to the connectivity tests. The constructor starts listening and
 * launches AcceptLoop, which hands each connection to its own Serve task; Serve reads one request,
 * records its first line, looks up the path and writes a bodiless reply. Tests call Route before
 * sending requests, since routes are read without a lock, whereas the recorded lines are shared
 * between tasks under one. Dispose ends the loop and any waiting replies through the stop token.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvanta.Engine.Tests.Platform;

/// <summary>
/// A tiny HTTP responder on 127.0.0.1 for the connectivity tests: each path answers with a fixed status line,
/// optional Location, and an optional delay. It records the request lines it received.
/// </summary>
public sealed class LoopbackResponder : IDisposable
{
    /// <summary>
    /// Port 0 makes the system choose a free port, so responders can run side by side; Port reads
    /// the real number once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, (int Status, string? Location, int DelayMs)> routes = new(StringComparer.Ordinal);
    private readonly List<string> requests = [];

    public LoopbackResponder()
    {
        listener.Start();
        // The task is not awaited: the loop runs in the background until Dispose, and its expected
        // shutdown exceptions are caught inside it.
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (requests)
            {
                // Hands out a copy made under the lock, so a caller can go through it while Serve
                // adds more lines.
                return [.. requests];
            }
        }
    }

    public LoopbackResponder Route(string path, int status, string? location = null, int delayMs = 0)
    {
        // Setting the same path again replaces its earlier reply.
        routes[path] = (status, location, delayMs);
        return this;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a delayed reply does not hold up the next connection.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync(stop.Token) ?? string.Empty;
                // Skips the headers up to the blank line that ends them; a null from a closed
                // connection ends the loop too.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token)))
                {
                }

                // Recorded before the delay, so a request whose client gives up waiting is still
                // listed.
                lock (requests)
                {
                    requests.Add(requestLine);
                }

                // "HEAD /ok HTTP/1.1" splits into three parts and gives "/ok"; an empty line has
                // no second part and falls back to "/".
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                var (status, location, delay) = routes.TryGetValue(path, out var route) ? route : (404, null, 0);
                if (delay > 0)
                {
                    await Task.Delay(delay, stop.Token);
                }

                // The zero length and "Connection: close" tell the client that the reply is
                // complete and that its next request needs a new connection.
                var head = $"HTTP/1.1 {status} X\r\nContent-Length: 0\r\nConnection: close\r\n" + (location is null ? string.Empty : $"Location: {location}\r\n") + "\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            }
            catch (Exception exception) when (exception is IOException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }
}
