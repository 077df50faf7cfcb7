/*
 * Tests HttpConnectivityRequest over real sockets on the loopback address. A LoopbackResponder
 * plays the server with fixed routes, and its list of request lines shows exactly which requests
 * were sent. HeadAsync answers true or false for a reply, a refused connection or a timeout, but
 * faults when the address itself is unusable. WholeSeconds, which sets the real timeout, is
 * checked separately.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Corvanta.Engine.Platform;

namespace Corvanta.Engine.Tests.Platform;

public class HttpConnectivityRequestTests
{
    /// <summary>
    /// Fractions round up, so 1.01 gives 2. Zero, negatives, NaN and both infinities give 1, while
    /// the finite 3e9 exceeds the int range and is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(2f, 2)]
    [InlineData(0.3f, 1)]
    [InlineData(1f, 1)]
    [InlineData(1.01f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(0f, 1)]
    [InlineData(-4f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(float.PositiveInfinity, 1)]
    [InlineData(float.NegativeInfinity, 1)]
    [InlineData(3e9f, int.MaxValue)]
    public void Timeout_is_whole_seconds_rounded_up_and_at_least_one(float seconds, int expected) =>
        Assert.Equal(expected, HttpConnectivityRequest.WholeSeconds(seconds));

    [Theory]
    [InlineData(204, true)]
    [InlineData(200, true)]
    [InlineData(399, true)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public async Task Status_below_400_is_online(int status, bool online)
    {
        using var responder = new LoopbackResponder().Route("/generate_204", status);
        using var request = new HttpConnectivityRequest();

        Assert.Equal(online, await request.HeadAsync(responder.Url("/generate_204"), 10f));
        Assert.Equal(["HEAD /generate_204 HTTP/1.1"], responder.Requests);
    }

    [Fact]
    public async Task One_redirect_is_followed_by_hand_and_a_second_is_offline()
    {
        using var responder = new LoopbackResponder()
            .Route("/once", 302, "/ok")
            .Route("/twice", 301, "/again")
            .Route("/again", 307, "/ok")
            .Route("/ok", 204);
        using var request = new HttpConnectivityRequest();

        Assert.True(await request.HeadAsync(responder.Url("/once"), 10f));
        // /twice leads to /again, whose 307 is the second redirect. The request stops there, which
        // is why /ok appears once in the list below, from the first call.
        Assert.False(await request.HeadAsync(responder.Url("/twice"), 10f));
        Assert.Equal(["HEAD /once HTTP/1.1", "HEAD /ok HTTP/1.1", "HEAD /twice HTTP/1.1", "HEAD /again HTTP/1.1"], responder.Requests);
    }

    [Fact]
    public async Task A_refused_port_is_offline()
    {
        // Port 0 lets the system pick a free port. Stopping the listener releases it again,
        // leaving a port number with nothing listening behind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var request = new HttpConnectivityRequest();

        Assert.False(await request.HeadAsync($"http://127.0.0.1:{port}/generate_204", 2f));
    }

    [Theory]
    [InlineData(0.3f, 1.0)]
    [InlineData(2f, 2.0)]
    public async Task A_reply_slower_than_the_timeout_is_offline_at_the_whole_second_timeout(float timeout, double seconds)
    {
        // Three seconds is longer than both timeouts, so the reply cannot arrive first.
        using var responder = new LoopbackResponder().Route("/slow", 204, delayMs: 3000);
        using var request = new HttpConnectivityRequest();
        var clock = Stopwatch.StartNew();

        Assert.False(await request.HeadAsync(responder.Url("/slow"), timeout));
        // A timeout of 0.3 must end after about 1 second, not 0.3. For 2 seconds the window is 1.9
        // to 2.8, still short of the 3-second reply.
        Assert.InRange(clock.Elapsed.TotalSeconds, seconds - 0.1, seconds + 0.8);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/generate_204")]
    [InlineData("/generate_204")]
    public async Task An_endpoint_that_is_no_web_address_faults(string url)
    {
        using var request = new HttpConnectivityRequest();
        // ThrowsAsync wants exactly ArgumentException; a derived type would fail the test, as
        // would a plain false result.
        await Assert.ThrowsAsync<ArgumentException>(() => request.HeadAsync(url, 1f));
    }
}
