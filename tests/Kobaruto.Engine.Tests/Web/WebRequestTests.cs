/*
 * Checks WebRequest against a small HTTP server run inside the test process. Answer picks the
 * reply by path, and each test builds a request and passes it to Finish, which sends it and runs
 * the host until it is done. Results are then read from the request itself, since a failure is
 * reported there and not thrown.
 */
using System.Net;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Web;
using Kobaruto.Testing;
using WebRequest = Kobaruto.Engine.Web.WebRequest;

namespace Kobaruto.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly LoopbackServer _server = new(Answer);
    private readonly string _base;

    /// <summary>
    /// Set here because a field initializer cannot read another instance field. Tests append bare
    /// paths such as "hello", so the address must end in a slash.
    /// </summary>
    public WebRequestTests() => _base = _server.BaseUrl;

    private static async Task<string> Answer(HttpListenerContext ctx)
    {
        var path = ctx.Request.Url!.AbsolutePath;
        if (path == "/echo")
        {
            using var reader = new StreamReader(ctx.Request.InputStream);
            // Method, key header and body go back in one string, so a single comparison checks all
            // three.
            return $"{ctx.Request.HttpMethod} {ctx.Request.Headers["X-Api-Key"]} {await reader.ReadToEndAsync()}";
        }
        if (path == "/slow")
        {
            // Longer than the timeout of 1 set by the time-out test, so the client gives up first.
            await Task.Delay(3000);
            return "late";
        }
        ctx.Response.StatusCode = path == "/hello" ? 200 : 404;
        return path == "/hello" ? "hello" : "missing";
    }

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private WebRequest Finish(WebRequest request)
    {
        var op = request.SendWebRequest();
        // Completion is published by the host's frames, so waiting has to go through WaitFor,
        // which keeps the host running.
        Assert.True(_host.WaitFor(() => op.isDone), "the request did not finish in time");
        return request;
    }

    [Fact]
    public void A_get_is_published_on_a_frame_with_its_body_and_code()
    {
        var request = WebRequest.Get(_base + "hello");
        var op = request.SendWebRequest();
        // No frame has run since the send, so the request must still be open even if the server
        // has already replied. Finish then calls SendWebRequest again on this same request.
        Assert.False(op.isDone);
        Finish(request);
        Assert.Equal((WebRequestResult.Success, 200L, "hello", null), (request.result, request.responseCode, request.downloadedText, request.error));
        Assert.Equal(1f, request.downloadProgress);
    }

    [Fact]
    public void A_post_carries_its_body_and_headers()
    {
        var request = WebRequest.Post(_base + "echo", "{\"code\":1}");
        request.SetRequestHeader("X-Api-Key", "k1");
        Finish(request);
        Assert.Equal("POST k1 {\"code\":1}", request.downloadedText);
        Assert.Equal(1f, request.uploadProgress);
    }

    [Theory]
    [InlineData("missing", WebRequestResult.ProtocolError, 404)]
    [InlineData(null, WebRequestResult.ConnectionError, 0)]
    public void Failures_are_results_not_exceptions(string? path, WebRequestResult expected, int code)
    {
        // A null path stands for a port with no listener: the connection fails and the response
        // code stays 0. A 404 is a full reply, so it keeps its code.
        var url = path is null ? $"http://127.0.0.1:{LoopbackServer.FreePort()}/" : _base + path;
        var request = Finish(WebRequest.Get(url));
        Assert.Equal(expected, request.result);
        Assert.Equal(code, request.responseCode);
        Assert.False(string.IsNullOrEmpty(request.error));
    }

    [Fact]
    public void A_time_out_ends_the_request_with_an_error()
    {
        var request = WebRequest.Get(_base + "slow");
        request.timeout = 1;
        Finish(request);
        Assert.Equal(WebRequestResult.TimedOut, request.result);
        Assert.Equal("Request timeout", request.error);
    }
}
