using System.Net.Http.Headers;
using Kobaruto.Engine.Web;

namespace Kobaruto.Engine.SaveFiles;

/// <summary>
/// Sends save files to, and fetches them from, a transfer server under a user name (the transfer code):
/// <c>POST {url}/v1/files/{user}/{file}</c> as a form with the added fields and the file part "file",
/// <c>GET {url}/v1/files/{user}/{file}?{fields}</c>, each with the key in "X-Api-Key".
/// </summary>
public sealed class SaveFileWebClient
{
    public const string ApiKeyHeader = "X-Api-Key";
    public const string FilePart = "file";
    public const int TimeoutSeconds = 30;

    private readonly string _url;
    private readonly string _apiKey;
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public SaveFileWebClient(string url, string apiKey)
    {
        _url = url.TrimEnd('/');
        _apiKey = apiKey;
    }

    /// <summary>Seconds a request may take before it fails as timed out.</summary>
    public int Timeout { get; set; } = TimeoutSeconds;

    /// <summary>A form field sent with every request (a query value on downloads).</summary>
    public void AddField(string name, string value) => _fields.Add(new(name, value));

    /// <summary>Starts sending the file at <paramref name="localPath"/>; the server keeps it under its file name.</summary>
    public SaveFileTransfer Upload(string localPath, string userName)
    {
        var fileName = Path.GetFileName(localPath);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(localPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveFileTransfer.Failed(SaveFileTransfer.ConnectionFailed, $"'{localPath}' cannot be read: {e.Message}");
        }

        using var form = new MultipartFormDataContent();
        foreach (var (name, value) in _fields) form.Add(new StringContent(value), name);
        var file = new ByteArrayContent(bytes);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, FilePart, fileName);
        // The form is small and in memory: read it whole so the request reports its own upload progress.
        var body = form.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        var request = WebRequest.Post(FileUrl(userName, fileName), body, form.Headers.ContentType!.ToString());
        return Send(request, null);
    }

    /// <summary>Starts fetching the file stored under <paramref name="userName"/> with the name of
    /// <paramref name="localPath"/>'s file, and writes it to <paramref name="destinationPath"/> when it arrived whole.</summary>
    public SaveFileTransfer Download(string userName, string localPath, string destinationPath)
    {
        var query = string.Join("&", _fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));
        var url = FileUrl(userName, Path.GetFileName(localPath));
        return Send(WebRequest.Get(query.Length == 0 ? url : url + "?" + query), destinationPath);
    }

    private string FileUrl(string userName, string fileName)
        => $"{_url}/v1/files/{Uri.EscapeDataString(userName)}/{Uri.EscapeDataString(fileName)}";

    private SaveFileTransfer Send(WebRequest request, string? destinationPath)
    {
        request.SetRequestHeader(ApiKeyHeader, _apiKey);
        request.timeout = Timeout;
        request.SendWebRequest();
        return new SaveFileTransfer(request, destinationPath);
    }
}
