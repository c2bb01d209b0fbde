/*
 * Starts the built server as a separate process with settings it must refuse, and checks exit code
 * 2 and a single line of reason on standard error. A real process is needed because the exit code
 * and the printed output are what is tested.
 */
using System.Diagnostics;

namespace Kobaruto.TransferServer.Tests;

public sealed class ServerStartTests
{
    [Theory]
    [InlineData(new string[0], "No API key is configured")]
    [InlineData(new[] { "--Transfer:ApiKey=k", "--Transfer:Storage=tape" }, "Transfer:Storage must be disk or s3")]
    [InlineData(new[] { "--Transfer:ApiKey=k", "--Transfer:Storage=s3" }, "Transfer:S3 needs ServiceUrl and Bucket")]
    public void Settings_that_cannot_work_stop_the_start_with_one_line(string[] args, string reason)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Kobaruto.TransferServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://127.0.0.1:0");
        // The child inherits the test run's environment, where a key may be set; that would spoil
        // the case that expects none.
        start.Environment.Remove(TransferOptions.ApiKeyVariable);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));
        Assert.Equal(2, process.ExitCode);
        // Assert.Single fails on a stack trace or a second message; dropping empty entries removes
        // the piece after the final line break.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }
}
