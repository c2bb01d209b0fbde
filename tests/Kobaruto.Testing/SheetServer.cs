using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kobaruto.Testing;

/// <summary>
/// A real HTTP server on 127.0.0.1 that answers every request with the current <see cref="Answer"/>,
/// after <see cref="Gate"/> opens. Stops when disposed; a request waits at most 10 s for the gate.
/// </summary>
public sealed class SheetServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public SheetServer()
    {
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/sheet.csv";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public string Url { get; }

    public (int status, string? version, string body) Answer { get; set; } = (200, null, string.Empty);

    /// <summary>Answers are held until this is set; it starts open.</summary>
    public ManualResetEventSlim Gate { get; } = new(true);

    public int Requests;

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref Requests);
            Gate.Wait(TimeSpan.FromSeconds(10));
            var (status, version, body) = Answer;
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            if (version is not null) context.Response.Headers["X-Sheet-Version"] = version;
            context.Response.ContentType = "text/csv; charset=utf-8";
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        Gate.Set();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
