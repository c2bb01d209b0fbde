using System.Net;
using System.Text;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Web;
using WebRequest = Kobaruto.Engine.Web.WebRequest;

namespace Kobaruto.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly HttpListener _listener = new();
    private readonly string _base;
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));

    public WebRequestTests()
    {
        int port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested && _listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            var path = ctx.Request.Url!.AbsolutePath;
            byte[] body;
            if (path == "/echo")
            {
                using var reader = new StreamReader(ctx.Request.InputStream);
                body = Encoding.UTF8.GetBytes($"{ctx.Request.HttpMethod} {ctx.Request.Headers["X-Api-Key"]} {await reader.ReadToEndAsync()}");
            }
            else if (path == "/slow")
            {
                await Task.Delay(3000);
                body = Encoding.UTF8.GetBytes("late");
            }
            else
            {
                ctx.Response.StatusCode = path == "/hello" ? 200 : 404;
                body = Encoding.UTF8.GetBytes(path == "/hello" ? "hello" : "missing");
            }
            try
            {
                await ctx.Response.OutputStream.WriteAsync(body);
                ctx.Response.Close();
            }
            catch (Exception)
            {
                // The client gave up; nothing to do.
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _host.Dispose();
    }

    private WebRequest Finish(WebRequest request)
    {
        var op = request.SendWebRequest();
        Assert.True(_host.WaitFor(() => op.isDone), "the request did not finish in time");
        return request;
    }

    [Fact]
    public void A_get_is_published_on_a_frame_with_its_body_and_code()
    {
        var request = WebRequest.Get(_base + "hello");
        var op = request.SendWebRequest();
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
        var url = path is null ? $"http://127.0.0.1:{FreePort()}/" : _base + path;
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
