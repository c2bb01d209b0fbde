/*
 * Runs an S3-compatible server as a node child process for the object-store tests, which share one
 * instance through a class fixture. The constructor finds the package from the repository root,
 * installs it if its script is absent, picks a port, starts node on a fresh temporary folder and
 * returns once the port accepts connections. Url can therefore be used as soon as the object
 * exists. Dispose ends the process and then removes the folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kobaruto.TransferServer.Tests;

/// <summary>
/// A local S3-compatible server (the npm package in tests/s3, installed on first use) on 127.0.0.1
/// with one bucket; stopped when disposed.
/// </summary>
public sealed class S3TestServer : IDisposable
{
    public const string Bucket = "kobaruto-saves";
    // The server's own built-in pair; it checks signatures made with it.
    public const string AccessKey = "S3RVER";
    public const string SecretKey = "S3RVER";
    private readonly Process _process;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-s3-" + Guid.NewGuid().ToString("N"));

    public S3TestServer()
    {
        var package = Path.Combine(RepositoryRoot(), "tests", "s3");
        var server = Path.Combine(package, "node_modules", "s3rver", "bin", "s3rver.js");
        // The script's presence is the whole test for an installed package, so a later run skips
        // npm.
        if (!File.Exists(server)) Run("npm", $"ci --no-audit --no-fund --prefix \"{package}\"");
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}";
        Directory.CreateDirectory(_folder);
        _process = Process.Start(new ProcessStartInfo("node", $"\"{server}\" -d \"{_folder}\" -a 127.0.0.1 -p {port} --silent --configure-bucket {Bucket}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("node could not be started (apt-get install nodejs npm).");
        WaitUntilListening(port);
    }

    public string Url { get; }

    /// <summary>
    /// A refused connection throws SocketException and is tried again after 100 ms, until 20
    /// seconds have passed. Success means that the port accepts connections; no S3 request is made.
    /// </summary>
    private static void WaitUntilListening(int port)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException) { Thread.Sleep(100); }
        }
        throw new TimeoutException("The local S3 server did not start within 20 s.");
    }

    private static void Run(string program, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })
            ?? throw new InvalidOperationException($"{program} could not be started.");
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {arguments} failed: {errors}");
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds the solution file, so the depth
    /// of the build output does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kobaruto.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Kobaruto.slnx) is not above the test binaries.");
    }

    /// <summary>
    /// Port 0 lets the system choose. The listener is closed on return, which leaves the number
    /// free for node to bind.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        // The process should be gone before its folder is deleted, as it may still hold files
        // there; the wait ends after 5 seconds.
        _process.WaitForExit(5000);
        _process.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
