/*
 * Runs one HTTP exchange on a background task and hands its outcome to the frame loop. A factory
 * method builds the request, SendWebRequest starts RunAsync and registers the request for polling,
 * and Poll copies the finished Outcome into the public properties. While the task runs, progress
 * crosses threads through byte counters accessed with Interlocked. Headers and the timeout have to
 * be set before sending, because the start and the task read them.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Kobaruto.Engine.Web;

/// <summary>
/// An HTTP request that runs in the background and is polled once per frame: after
/// <see cref="SendWebRequest"/>, read <see cref="isDone"/>, <see cref="result"/>, <see cref="error"/>,
/// <see cref="responseCode"/> and the progress values; the results are published on the main thread.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>
    /// Shared, so that requests reuse pooled connections. The client's own time limit is off
    /// because it would also cut off requests whose timeout is 0; each request limits itself
    /// through its cancellation source.
    /// </summary>
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { UseProxy = false, PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _cancel = new();
    private Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private Task<Outcome>? _task;
    private long _sentBytes;
    private long _receivedBytes;
    /// <summary>
    /// Stays -1 while the length is unknown, which downloadProgress shows as 0 until the request is
    /// done.
    /// </summary>
    private long _expectedBytes = -1;
    private volatile bool _aborted;

    private WebRequest(string url, HttpMethod method, byte[]? body, string? contentType)
    {
        this.url = url;
        this.method = method;
        Body = body;
        ContentType = contentType;
    }

    public string url { get; }
    public HttpMethod method { get; }
    internal byte[]? Body { get; }
    internal string? ContentType { get; }

    /// <summary>Seconds before the request gives up; 0 means no limit.</summary>
    public int timeout { get; set; }

    public bool isDone { get; private set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
    public string? error { get; private set; }
    public long responseCode { get; private set; }
    public byte[] downloadedData { get; private set; } = [];
    public string downloadedText => Encoding.UTF8.GetString(downloadedData);
    /// <summary>
    /// Without body bytes there is nothing to divide by, so the value steps from 0 to 1 when the
    /// request is done. Otherwise 16384 of 40000 bytes sent gives about 0.41.
    /// </summary>
    public float uploadProgress => Body is null || Body.Length == 0 ? (isDone ? 1f : 0f) : Interlocked.Read(ref _sentBytes) / (float)Body.Length;

    public float downloadProgress
    {
        get
        {
            if (isDone) return 1f;
            long expected = Interlocked.Read(ref _expectedBytes);
            return expected <= 0 ? 0f : Interlocked.Read(ref _receivedBytes) / (float)expected;
        }
    }

    internal WebRequestOperation? Operation { get; private set; }

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null);

    public static WebRequest Post(string url, string body, string contentType = "application/json")
        => new(url, HttpMethod.Post, Encoding.UTF8.GetBytes(body), contentType);

    public static WebRequest Post(string url, byte[] body, string contentType) => new(url, HttpMethod.Post, body, contentType);

    /// <summary>A form post (application/x-www-form-urlencoded) of the given fields.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        // Keys and values are escaped so that a "&" or "=" inside them can't be taken for a
        // separator: key "a b" with value "1&2" becomes a%20b=1%262.
        var encoded = string.Join("&", fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));
        return new(url, HttpMethod.Post, Encoding.UTF8.GetBytes(encoded), "application/x-www-form-urlencoded");
    }

    public static WebRequest Put(string url, byte[] body, string contentType) => new(url, HttpMethod.Put, body, contentType);

    public void SetRequestHeader(string name, string value) => _headers[name] = value;

    public string? GetResponseHeader(string name) => _responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>Starts the request; yield the returned operation from a coroutine to wait for it.</summary>
    public WebRequestOperation SendWebRequest()
    {
        // A request runs once; a repeated call gets the same operation back.
        if (Operation is not null) return Operation;
        Operation = new WebRequestOperation(this);
        // The clock starts here and covers connecting, waiting for headers and reading the whole
        // body.
        if (timeout > 0) _cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        _task = Task.Run(RunAsync);
        GameEngine.Current.Web.Track(this);
        return Operation;
    }

    public void Abort()
    {
        // Set before the cancel, so the catch in RunAsync already sees it and reports an abort,
        // not a timeout.
        _aborted = true;
        _cancel.Cancel();
    }

    /// <summary>Publishes the background outcome; true once the request has finished.</summary>
    internal bool Poll()
    {
        if (isDone) return true;
        // Result would block the frame if it were read before the task has completed.
        if (_task is null || !_task.IsCompleted) return false;
        var outcome = _task.Result;
        responseCode = outcome.Code;
        downloadedData = outcome.Data;
        _responseHeaders = outcome.Headers;
        error = outcome.Error;
        result = outcome.Result;
        // Set once the values above are in place and before Finish, so code that reacts to either
        // finds the full outcome.
        isDone = true;
        Operation!.Finish();
        return true;
    }

    private async Task<Outcome> RunAsync()
    {
        try
        {
            using var message = new HttpRequestMessage(method, url);
            if (Body is not null)
                message.Content = new ProgressContent(Body, ContentType ?? "application/octet-stream", n => Interlocked.Exchange(ref _sentBytes, n));
            foreach (var (name, value) in _headers)
            {
                // The request's header collection refuses content headers such as
                // Content-Language, so these go to the body's headers, if there is a body.
                if (!message.Headers.TryAddWithoutValidation(name, value))
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
            }
            // Returns once the headers are in, not the body, so the loop below can count bytes as
            // they arrive.
            using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            Interlocked.Exchange(ref _expectedBytes, response.Content.Headers.ContentLength ?? -1);
            using var stream = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, read);
                Interlocked.Add(ref _receivedBytes, read);
            }
            // HttpClient keeps general and content headers apart; they are merged here for
            // GetResponseHeader, with repeated values joined by commas.
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            int code = (int)response.StatusCode;
            bool ok = response.IsSuccessStatusCode;
            // An error status keeps its body and headers: a 404 gives ProtocolError, code 404 and
            // the error page as data.
            return new Outcome(ok ? WebRequestResult.Success : WebRequestResult.ProtocolError, code,
                ok ? null : $"HTTP/1.1 {code} {response.ReasonPhrase}", buffer.ToArray(), headers);
        }
        catch (OperationCanceledException)
        {
            // Timeout and abort cancel the same token and arrive as the same exception, so the
            // flag and the timeout setting tell them apart.
            return _cancel.IsCancellationRequested && timeout > 0 && !_aborted
                ? Outcome.Failed("Request timeout") with { Result = WebRequestResult.TimedOut }
                : Outcome.Failed("Request aborted");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or FormatException)
        {
            // Turned into an outcome so that Poll can read the task's Result without it throwing.
            return Outcome.Failed(e.Message);
        }
    }

    public void Dispose()
    {
        _cancel.Cancel();
        _cancel.Dispose();
    }

    private sealed record Outcome(WebRequestResult Result, int Code, string? Error, byte[] Data, Dictionary<string, string> Headers)
    {
        /// <summary>
        /// Code 0 means no HTTP status is reported. Bytes received before the failure are not
        /// passed on.
        /// </summary>
        public static Outcome Failed(string error) => new(WebRequestResult.ConnectionError, 0, error, [], new(StringComparer.OrdinalIgnoreCase));
    }
}
