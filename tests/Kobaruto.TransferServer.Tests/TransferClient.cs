using System.Net;
using System.Net.Http.Headers;
using Kobaruto.Testing;

namespace Kobaruto.TransferServer.Tests;

/// <summary>Plain HTTP calls to the server, as any client would make them.</summary>
public sealed class TransferClient : IDisposable
{
    public const string App = "com.kobaruto.tower";
    public const string Code = "12345678901234567890";
    public const string File = "SaveFile.sav";
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false });
    private readonly string _url;

    public TransferClient(string url) => _url = url;

    public string? Key { get; set; } = TransferServerHost.ApiKey;

    public async Task<HttpStatusCode> UploadAsync(byte[] bytes, string code = Code, string file = File, string app = App)
    {
        using var form = new MultipartFormDataContent();
        form.Add(new StringContent(app), "appIdentifier");
        var part = new ByteArrayContent(bytes);
        part.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(part, "file", "upload.sav");
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{_url}/v1/files/{code}/{file}") { Content = form };
        if (Key is not null) request.Headers.Add("X-Api-Key", Key);
        // As curl does for large bodies: a refusal then comes before the body is sent, instead of
        // racing the server's close of the connection (a broken pipe on a busy machine).
        request.Headers.ExpectContinue = true;
        using var response = await _http.SendAsync(request);
        return response.StatusCode;
    }

    public async Task<(HttpStatusCode Status, byte[] Body)> DownloadAsync(string code = Code, string file = File, string app = App)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{_url}/v1/files/{code}/{file}?appIdentifier={Uri.EscapeDataString(app)}");
        if (Key is not null) request.Headers.Add("X-Api-Key", Key);
        using var response = await _http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    public void Dispose() => _http.Dispose();
}
