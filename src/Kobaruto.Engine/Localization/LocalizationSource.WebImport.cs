using Kobaruto.Engine.Web;

namespace Kobaruto.Engine.Localization;

/// <summary>
/// Web import. The server answers a GET of <see cref="webUrl"/> with the sheet as one CSV text
/// (UTF-8, the same header as the shipped files) and the sheet's version stamp in the
/// <see cref="VersionHeader"/> response header. An answer is applied whole, or not at all.
/// </summary>
public sealed partial class LocalizationSource
{
    /// <summary>Response header that carries the sheet's last-updated version.</summary>
    public const string VersionHeader = "X-Sheet-Version";

    /// <summary>Seconds before a hanging request is given up, so an import always ends.</summary>
    public const int RequestTimeoutSeconds = 60;

    private WebRequest? _request;
    private string? _pendingError;

    /// <summary>
    /// Raised on the main thread when a web import ends: the source, whether new data was received
    /// and applied, and an error message (empty on success). Never raised from inside
    /// <see cref="ImportFromWeb"/> itself: even an immediate failure is reported in a later frame.
    /// </summary>
    public event Action<LocalizationSource, bool, string> webImportFinished = static (_, _, _) => { };

    public bool isImporting => _request is not null || _pendingError is not null;

    /// <summary>Starts fetching the sheet from <see cref="webUrl"/>; does nothing while an import runs.</summary>
    public void ImportFromWeb()
    {
        if (isImporting) return;
        if (!Uri.TryCreate(webUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _pendingError = webUrl.Length == 0
                ? "The localisation sheet has no web address."
                : $"The localisation sheet's web address '{webUrl}' is not an http(s) address.";
        }
        else
        {
            _request = WebRequest.Get(uri.AbsoluteUri);
            _request.timeout = RequestTimeoutSeconds;
            _request.SendWebRequest();
        }
        WebImportDriver.Track(this);
    }

    /// <summary>Called once per frame while importing; true once the import has ended, with its outcome.</summary>
    internal bool TryFinishWebImport(out bool received, out string error)
    {
        received = false;
        error = string.Empty;
        if (_pendingError is { } immediate)
        {
            _pendingError = null;
            error = immediate;
            return true;
        }
        if (_request is null) return true;
        if (!_request.isDone) return false;
        var request = _request;
        _request = null;
        (received, error) = Apply(request);
        request.Dispose();
        return true;
    }

    /// <summary>Reports an ended import; the import is no longer running, so a handler may start another.</summary>
    internal void ReportWebImport(bool received, string error)
    {
        if (received) dataReplaced();
        webImportFinished(this, received, error);
    }

    private (bool received, string error) Apply(WebRequest request)
    {
        if (request.result != WebRequestResult.Success)
            return (false, $"The localisation sheet could not be downloaded: {request.error ?? "unknown error"}");
        var stamp = request.GetResponseHeader(VersionHeader)?.Trim();
        if (string.IsNullOrEmpty(stamp))
            return (false, $"The downloaded localisation sheet carries no version (header {VersionHeader}).");
        if (stamp == version) return (false, string.Empty);

        var table = new TermTable();
        SheetReader.Read(request.downloadedText, "downloaded sheet", table);
        if (table.Errors.Count > 0)
            return (false, $"The downloaded localisation sheet is malformed and was not used: {table.Errors[0]}");
        if (table.Count == 0)
            return (false, "The downloaded localisation sheet has no terms and was not used.");
        _table = table;
        version = stamp;
        return (true, string.Empty);
    }
}
