/*
 * Runs the creator-code lookup over real HTTP, with the SDK's own transport, against a listener on
 * a loopback port. The constructor starts the listener and the Serve loop, then points the sandbox
 * address at it; Run steps the lookup routine on the test thread while Serve answers by code and
 * records each request in _seen.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vortane.Shop.CreatorCode;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>The creator-code client's own HTTP requests against a service stand-in listening on this machine.</summary>
public sealed class NexusHttpTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _base;
    private readonly List<(string url, string? key)> _seen = new();

    public NexusHttpTests()
    {
        int port;
        // Port 0 makes the system choose a free port. The probe must release it before the
        // listener can take it.
        using (var probe = new TcpListener(IPAddress.Loopback, 0)) { probe.Start(); port = ((IPEndPoint)probe.LocalEndpoint).Port; probe.Stop(); }
        _base = $"http://127.0.0.1:{port}/v1";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        // Not awaited; it must follow Start, because the loop ends at once if the listener is not
        // listening.
        _ = Serve();
        NexusSDK.NexusSandboxBaseUrl = _base;
    }

    public void Dispose()
    {
        _listener.Close();
        NexusSDK.ResetSettings();
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            // Closing or stopping the listener makes this wait fail, which ends the loop.
            try { ctx = await _listener.GetContextAsync(); } catch { return; }
            // The query string is already decoded here, while RawUrl keeps the escapes the test
            // compares.
            string code = ctx.Request.QueryString["code"] ?? "";
            lock (_seen) _seen.Add((ctx.Request.RawUrl ?? "", ctx.Request.Headers["X-NEXUS-PUBLIC-KEY"]));
            (int status, string body) = code switch
            {
                "ALICE" => (200, "{\"code\":\"ALICE\"}"),
                "HUGE" => (200, new string('x', NexusSDK.MaxBodyLength + 10)),
                _ => (404, "{\"error\":\"unknown\"}"),
            };
            ctx.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(body);
            // A client may hang up during an overlong body; the swallowed error keeps the loop
            // serving.
            try { await ctx.Response.OutputStream.WriteAsync(bytes); ctx.Response.Close(); } catch { }
        }
    }

    private static ValidateResult Run(string code)
    {
        ValidateResult? result = null;
        var stack = new Stack<IEnumerator>();
        stack.Push(NexusSDK.ValidateRoutine(code, r => result = r, true, 10));
        // Longer than the lookup's own 10 seconds, so its timeout is reported before this one.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (stack.Count > 0 && DateTime.UtcNow < until)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator inner) stack.Push(inner);
            else Thread.Sleep(1);
        }
        return result ?? throw new TimeoutException("no answer");
    }

    [Theory]
    [InlineData("ALICE", true, "", "{\"code\":\"ALICE\"}")]
    [InlineData("a&b c", false, "HTTP 404: HTTP/1.1 404 Not Found, body: {\"error\":\"unknown\"}", "")]
    public void TheLookupReachesTheServiceAndReportsItsAnswer(string code, bool success, string message, string body)
    {
        var r = Run(code);
        Assert.Equal(success, r.success);
        Assert.Equal(message, r.errorMessage);
        Assert.Equal(body, r.rawJson);
        var (url, key) = Assert.Single(_seen);
        Assert.Equal("/v1/manage/members?code=" + Uri.EscapeDataString(code), url);
        Assert.Equal(NexusSDK.PublicKey, key);
    }

    [Fact]
    public void AnOverlongAnswerIsAFailureAndNoServiceIsAFailureToo()
    {
        var huge = Run("HUGE");
        Assert.False(huge.success);
        // The service answered 200, yet a body ten characters over MaxBodyLength is reported as
        // status 0.
        Assert.StartsWith("HTTP 0: ", huge.errorMessage);
        _listener.Stop();
        var down = Run("ALICE");
        Assert.False(down.success);
        Assert.StartsWith("HTTP 0: ", down.errorMessage);
    }
}
