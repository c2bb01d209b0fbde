/*
 * Runs the transfer server inside the test process and captures its log lines in a queue. The
 * constructor returns only once the server is listening, so Url can be used at once. Each host
 * gets a temporary folder with a GUID in its name, which keeps hosts running side by side apart,
 * and Dispose removes it.
 */
using System.Collections.Concurrent;
using Kobaruto.TransferServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kobaruto.Testing;

/// <summary>The real transfer server on 127.0.0.1 with a free port and its own data folder; stopped when disposed.</summary>
public sealed class TransferServerHost : IDisposable
{
    public const string ApiKey = "0123456789ab";
    private readonly WebApplication _app;

    public TransferServerHost(Action<TransferOptions>? adjust = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "kobaruto-transfer-" + Guid.NewGuid().ToString("N"));
        Options = new TransferOptions { ApiKey = ApiKey, DataFolder = DataFolder, RequestsPerMinute = 10_000 };
        // Runs after the defaults are set and before the app is built, so a test can override any
        // of them.
        adjust?.Invoke(Options);
        // Port 0 lets the system choose a free port, so the real address is known only after the
        // start and is read back from the server's features below.
        _app = TransferApp.Build(["--urls", "http://127.0.0.1:0"], Options, builder =>
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(new LineLogger(Log));
        });
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Url = address.TrimEnd('/');
    }

    public TransferOptions Options { get; }

    /// <summary>"http://127.0.0.1:port", no slash at the end.</summary>
    public string Url { get; }

    public string DataFolder { get; }

    /// <summary>Every line the server logged.</summary>
    public ConcurrentQueue<string> Log { get; } = new();

    public void Dispose()
    {
        // The server is stopped and disposed before its folder is deleted, so no request is still
        // using the files.
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
    }

    private sealed class LineLogger(ConcurrentQueue<string> lines) : ILoggerProvider, ILogger
    {
        /// <summary>
        /// One instance serves as provider and as logger for all categories, so their lines share
        /// one queue, without category or level.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            => lines.Enqueue(formatter(state, exception) + (exception is null ? string.Empty : " " + exception));

        public void Dispose() { }
    }
}
