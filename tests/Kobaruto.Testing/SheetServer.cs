using System.Net;

namespace Kobaruto.Testing;

/// <summary>
/// A sheet on a <see cref="LoopbackServer"/> that answers every request with the current
/// <see cref="Answer"/>, after <see cref="Gate"/> opens. A request waits at most 10 s for the gate.
/// </summary>
public sealed class SheetServer : IDisposable
{
    private readonly LoopbackServer _server;

    public SheetServer()
    {
        _server = new LoopbackServer(Serve);
        Url = _server.BaseUrl + "sheet.csv";
    }

    public string Url { get; }

    public (int status, string? version, string body) Answer { get; set; } = (200, null, string.Empty);

    /// <summary>Answers are held until this is set; it starts open.</summary>
    public ManualResetEventSlim Gate { get; } = new(true);

    public int Requests => _server.Requests;

    private Task<string> Serve(HttpListenerContext context)
    {
        Gate.Wait(TimeSpan.FromSeconds(10));
        var (status, version, body) = Answer;
        context.Response.StatusCode = status;
        if (version is not null) context.Response.Headers["X-Sheet-Version"] = version;
        context.Response.ContentType = "text/csv; charset=utf-8";
        return Task.FromResult(body);
    }

    public void Dispose()
    {
        Gate.Set();
        _server.Dispose();
    }
}
