using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kobaruto.Testing;

/// <summary>
/// A real HTTP server on 127.0.0.1 for tests that go over the network. Requests are answered one at
/// a time by the handler, which sets the response; the server sends and closes it. Stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<HttpListenerContext, Task<string>> _answer;
    private readonly Task _loop;
    private int _requests;

    /// <param name="answer">Sets status and headers on the context's response and returns the body.</param>
    public LoopbackServer(Func<HttpListenerContext, Task<string>> answer)
    {
        _answer = answer;
        BaseUrl = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    /// <summary>"http://127.0.0.1:{port}/".</summary>
    public string BaseUrl { get; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>A port nothing listens on at the moment.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref _requests);
            try
            {
                var body = Encoding.UTF8.GetBytes(await _answer(context).ConfigureAwait(false));
                await context.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
                context.Response.Close();
            }
            // The client gave up or the server is stopping; nothing to answer.
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
