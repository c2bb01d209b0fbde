/*
 * Starts a real server with a small size limit, stores one known file through it, then sends
 * requests that must be refused or that break off half way. After the bad request, the tests of
 * keys, paths, size and cut-off download the stored file again, since a right status alone would
 * not prove that nothing was overwritten. xUnit builds a new instance of the class for each test
 * case, so no case sees another's server, client or files. The rate limit test makes its own
 * server, because its low request allowance would get in the way of the others.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kobaruto.Testing;

namespace Kobaruto.TransferServer.Tests;

/// <summary>What the server refuses, and that a refused or broken request never touches what is stored.</summary>
public sealed class RequestRulesTests : IDisposable
{
    /// <summary>
    /// 65,536 bytes: room for the 15-byte stored save and for the 60,000 bytes the cut-off test
    /// announces, but well below the 204,800 bytes of the oversize test. Changing it can make those
    /// tests pass or fail for the wrong reason.
    /// </summary>
    private readonly TransferServerHost _server = new(o => o.MaxFileBytes = 64 * 1024);
    private readonly TransferClient _client;
    private static readonly byte[] Stored = Encoding.UTF8.GetBytes("the stored save");

    /// <summary>
    /// A constructor cannot await, so the upload is waited for here. The check on Created stops a
    /// test at once if there is no stored file to protect.
    /// </summary>
    public RequestRulesTests()
    {
        _client = new TransferClient(_server.Url);
        Assert.Equal(HttpStatusCode.Created, _client.UploadAsync(Stored).GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// A null key leaves the X-Api-Key header out, while an empty one still goes through the
    /// client's code that adds the header.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0123456789ac")]
    [InlineData("0123456789ab0")]
    [InlineData("0123456789AB")]
    public async Task A_wrong_or_missing_key_is_forbidden_both_ways(string? key)
    {
        _client.Key = key;
        Assert.Equal(HttpStatusCode.Forbidden, await _client.UploadAsync([9]));
        Assert.Equal(HttpStatusCode.Forbidden, (await _client.DownloadAsync()).Status);
        // The accepted key has to go back first, or the download that proves the file unchanged
        // would itself be forbidden.
        _client.Key = TransferServerHost.ApiKey;
        Assert.Equal(Stored, (await _client.DownloadAsync()).Body);
    }

    /// <summary>
    /// The client puts code and file into the URL as they stand, so the %2F rows reach the server
    /// as one escaped segment, while a bare ".." is folded away by Uri before sending:
    /// "/v1/files/../SaveFile.sav" becomes "/v1/SaveFile.sav". The app identifier travels as a form
    /// field on upload and as an escaped query value on download.
    /// </summary>
    [Theory]
    [InlineData("1234567890123456789", "SaveFile.sav", "com.kobaruto.tower")] // 19 digits
    [InlineData("123456789012345678901", "SaveFile.sav", "com.kobaruto.tower")] // 21 digits
    [InlineData("1234567890123456789a", "SaveFile.sav", "com.kobaruto.tower")]
    [InlineData("..", "SaveFile.sav", "com.kobaruto.tower")]
    [InlineData("12345678901234567890", "..%2F..%2FSaveFile.sav", "com.kobaruto.tower")]
    [InlineData("12345678901234567890", "%2Fetc%2Fpasswd", "com.kobaruto.tower")]
    [InlineData("12345678901234567890", "..", "com.kobaruto.tower")]
    [InlineData("12345678901234567890", "notes.txt", "com.kobaruto.tower")]
    [InlineData("12345678901234567890", "SaveFile.sav", "../../escape")]
    [InlineData("12345678901234567890", "SaveFile.sav", "/tmp")]
    [InlineData("12345678901234567890", "SaveFile.sav", "com.other.game")]
    public async Task Bad_codes_names_and_identifiers_are_refused_and_write_nothing(string code, string file, string app)
    {
        // Taken before the upload, so that a new file anywhere under the data folder shows up as a
        // difference in paths. A change of contents under an old path is caught by the download at
        // the end.
        var before = Files();
        var upload = await _client.UploadAsync([7, 7, 7], code, file, app);
        var download = (await _client.DownloadAsync(code, file, app)).Status;
        // A path that the router itself cannot match is 404; everything it can match is refused as bad.
        Assert.Contains(upload, new[] { HttpStatusCode.BadRequest, HttpStatusCode.NotFound });
        Assert.Contains(download, new[] { HttpStatusCode.BadRequest, HttpStatusCode.NotFound });
        Assert.Equal(before, Files());
        Assert.Equal(Stored, (await _client.DownloadAsync()).Body);
    }

    [Fact]
    public async Task An_oversize_body_is_too_large_and_the_old_file_stays()
    {
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await _client.UploadAsync(new byte[200 * 1024]));
        Assert.Equal(Stored, (await _client.DownloadAsync()).Body);
    }

    [Fact]
    public async Task An_upload_cut_off_mid_body_leaves_the_old_file_whole()
    {
        const string boundary = "cutoff";
        // A complete appIdentifier part, then a file part that is opened and given 20,000 bytes
        // but no closing boundary, so the server is still reading the file when the connection
        // goes.
        var head = $"--{boundary}\r\nContent-Disposition: form-data; name=\"appIdentifier\"\r\n\r\ncom.kobaruto.tower\r\n"
            + $"--{boundary}\r\nContent-Disposition: form-data; name=\"file\"; filename=\"x.sav\"\r\nContent-Type: application/octet-stream\r\n\r\n"
            + new string('x', 20_000);
        var uri = new Uri(_server.Url);
        using (var socket = new TcpClient())
        {
            await socket.ConnectAsync(uri.Host, uri.Port);
            var stream = socket.GetStream();
            // Written by hand on a socket because HttpClient does not send a body shorter than its
            // declared length. The 60,000 announced stays under the size limit, so the missing
            // bytes are what ends the upload, not its size.
            var request = $"POST /v1/files/{TransferClient.Code}/SaveFile.sav HTTP/1.1\r\nHost: {uri.Authority}\r\n"
                + $"X-Api-Key: {TransferServerHost.ApiKey}\r\nContent-Type: multipart/form-data; boundary={boundary}\r\n"
                + $"Content-Length: 60000\r\n\r\n" + head;
            await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
            await stream.FlushAsync();
        }
        // Closing the socket does not wait for the server to notice, so it gets a moment to give
        // up the upload before the folder is looked at.
        await Task.Delay(300);
        Assert.Equal(Stored, (await _client.DownloadAsync()).Body);
        Assert.DoesNotContain(Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_log_shows_requests_without_the_key_the_whole_code_or_the_contents()
    {
        await _client.DownloadAsync();
        // A refused key must stay out of the log just as the accepted one must, so one request of
        // each kind is made before the log is read.
        _client.Key = "0000secretkey";
        await _client.DownloadAsync();
        var log = string.Join("\n", _server.Log);
        Assert.Contains("GET /v1/files/1234****************/SaveFile.sav 200", log);
        Assert.Contains("GET /v1/files/1234****************/SaveFile.sav 403", log);
        Assert.DoesNotContain(TransferServerHost.ApiKey, log);
        Assert.DoesNotContain("0000secretkey", log);
        Assert.DoesNotContain(TransferClient.Code, log);
        Assert.DoesNotContain("the stored save", log);
    }

    /// <summary>
    /// Sorted, because the order of GetFiles is not guaranteed and the before and after lists are
    /// compared element by element.
    /// </summary>
    private string[] Files() => Directory.GetFiles(_server.DataFolder, "*", SearchOption.AllDirectories).Order().ToArray();
}

public sealed class RateLimitTests
{
    [Fact]
    public async Task A_burst_over_the_limit_is_refused_downloads_included()
    {
        using var server = new TransferServerHost(o => o.RequestsPerMinute = 5);
        using var client = new TransferClient(server.Url);
        var statuses = new List<HttpStatusCode>();
        // D20 pads the number to a well-formed code, 3 giving "00000000000000000003", with nothing
        // stored under it. A request let through therefore answers 404: numbers 0 to 4 do, 5 to 7
        // get 429. Changing the code each time shows that a new code brings no new allowance.
        for (int i = 0; i < 8; i++) statuses.Add((await client.DownloadAsync($"{i:D20}")).Status);
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.NotFound, 5), statuses.Take(5));
        Assert.All(statuses.Skip(5), s => Assert.Equal(HttpStatusCode.TooManyRequests, s));
        Assert.Equal(HttpStatusCode.TooManyRequests, await client.UploadAsync([1]));
    }
}
